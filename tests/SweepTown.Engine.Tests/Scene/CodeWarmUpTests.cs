using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class CodeWarmUpTests
{
    [Fact]
    public async Task TheWarmUp_CompilesTheResetsOfTheGivenAssemblysComponentTypes_AndSkipsTheRest()
    {
        Assert.False(FieldReset.IsPrepared(typeof(WarmedUpPiece)));

        await CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);

        Assert.True(FieldReset.IsPrepared(typeof(WarmedUpPiece)));
        Assert.True(FieldReset.IsPrepared(typeof(SweepTown.Engine.Physics.BoxCollider)));
        Assert.False(FieldReset.IsPrepared(typeof(AbstractPiece)));
    }

    private abstract class AbstractPiece : Component
    {
        public int shared = 1;
    }

    private sealed class WarmedUpPiece : AbstractPiece
    {
        public float worth = 2f;
        public SceneObject? look = null;
    }
}

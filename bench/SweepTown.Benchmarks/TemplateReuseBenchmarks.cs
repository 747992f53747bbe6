using BenchmarkDotNet.Attributes;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Truck;

namespace SweepTown.Benchmarks;

/// <summary>The copies the game spawns during play.</summary>
public enum PooledTemplate
{
    /// <summary>A bag model on the truck bed (meshes and its sway, no physics).</summary>
    TruckBag,

    /// <summary>The tally icon that hops into the money counter (interface rects, an image, a label).</summary>
    TallyIcon,

    /// <summary>A money bundle (meshes, a kinematic body, a box collider).</summary>
    MoneyBundle,
}

/// <summary>
/// One copy handed out by the world's template pool, given back, and one whole frame of the real game scene
/// with the copy out and one with it back: what reusing a copy costs per use, taken after the pool holds one.
/// </summary>
[MemoryDiagnoser]
public class TemplateReuseBenchmarks
{
    private GamePlay _play = null!;
    private SceneObject _template = null!;
    private Node? _parent;
    private TemplatePool _pool = null!;

    [Params(PooledTemplate.TruckBag, PooledTemplate.TallyIcon, PooledTemplate.MoneyBundle)]
    public PooledTemplate Template { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _play = GamePlay.Start(PlayKind.Standing);
        (_template, _parent) = Template switch
        {
            PooledTemplate.TruckBag => (GameController.instance.garbagePrtefab!, TruckController.instance.plasticBagsOnTruck!.Node),
            PooledTemplate.TallyIcon => (MoneyBox.instance.iconToHudObj!, MoneyBox.instance.iconToHudObj!.Node.Parent),
            _ => (GameController.instance.moneyPrefab!, null),
        };
        _pool = TemplatePool.Of(_play.Host.World);
        for (var i = 0; i < 4; i++)
        {
            UseOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    [Benchmark]
    public void UseOnce()
    {
        var copy = _pool.Spawn(_template, _parent);
        _play.Step();
        _pool.Release(copy);
        _play.Step();
    }
}

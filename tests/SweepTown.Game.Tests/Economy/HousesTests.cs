/*
 * Runs houses and the camera shake in a hosted game scene, advancing game time by hand. The row
 * tests build houses, activate the row and then read either the moment each house became active or
 * the tutorial step. The shake test uses a lone house and its own camera. Game state is reached
 * through static instances such as TutorialController.instance, which belong to the scene created
 * last.
 */
using System.Numerics;
using SweepTown.Content.Districts;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Game.Economy;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Economy;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the tests read
/// static instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HousesTests
{
    [Fact]
    public void Houses_appear_one_by_one_each_in_one_of_its_looks_but_never_the_last()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var spots = Enumerable.Range(0, 12).Select(i => new HouseSpot(new Vector3(i * 5f, 0f, 60f))).ToArray();
        var row = Houses.Build(game.World, null, "Row", spots);
        var houses = row.Node.Children.Select(c => c.SceneObject).ToArray();

        row.SceneObject.SetActive(true);
        var start = game.Host.Time;
        var appeared = new double?[houses.Length];
        game.Host.RunUntil(
            () =>
            {
                for (var i = 0; i < houses.Length; i++)
                {
                    // The ??= keeps the first time a house was seen active; later frames do not
                    // overwrite it.
                    appeared[i] ??= houses[i].ActiveSelf ? game.Host.Time - start : null;
                }

                return appeared.All(t => t.HasValue);
            },
            5);

        for (var i = 0; i < houses.Length; i++)
        {
            // House 3, for example, is due at 1.2 + 0.2 * 3 = 1.8 s and may be seen up to 0.04 s
            // late. The last, at 3.4 s, fits within the 5 s limit.
            Assert.InRange(appeared[i]!.Value, 1.2 + 0.2 * i - 0.001, 1.2 + 0.2 * i + 0.04);
        }

        game.Host.Step();
        // Single throws unless exactly one look is active in each house.
        var shown = houses.Select(h => h.Node.Children.Where(l => l.SceneObject.ActiveSelf).Select(l => l.SiblingIndex).Single()).ToArray();
        Assert.DoesNotContain(2, shown);
        Assert.Contains(0, shown);
        Assert.Contains(1, shown);
    }

    [Theory]
    [InlineData(9, 10)]
    [InlineData(8, 8)]
    public void Houses_appearing_complete_the_house_step_only_while_it_is_current(int step, int after)
    {
        var store = new MemorySettingsStore();
        // The step must be stored before the scene is created from this store.
        store.SetInt("activeTutorialIndex", step);
        using var game = GameHost.GameScene(store);
        TutorialMarkers.Build(game.World, null, step, new Vector3(0f, 0f, 40f), "HERE");
        var row = Houses.Build(game.World, null, "Row", new[] { new HouseSpot(new Vector3(0f, 0f, 50f)) });
        game.Host.Step();

        row.SceneObject.SetActive(true);

        // No frame runs after SetActive, so the step has to change during activation itself.
        Assert.Equal(after, TutorialController.instance.activeTutorialIndex);
        Assert.Equal(after, store.GetInt("activeTutorialIndex", step));
    }

    [Fact]
    public void A_shake_holds_the_camera_noise_at_its_amplitude_for_a_second()
    {
        using var game = GameHost.GameScene();
        var camera = game.World.CreateObject("Shaken Camera").AddComponent<VirtualCamera>();
        var house = game.World.CreateObject("House").AddComponent<HouseRandomizer>();
        house.VirtualCamera = camera;
        game.Host.Step();

        house.Shake();
        Assert.Equal(1.2f, camera.Noise.AmplitudeGain);
        // The checks fall at 0.9 s and 1.1 s, on either side of the one-second end.
        game.Host.RunFor(0.9);
        Assert.Equal(1.2f, camera.Noise.AmplitudeGain);
        game.Host.RunFor(0.2);
        Assert.Equal(0f, camera.Noise.AmplitudeGain);
    }
}

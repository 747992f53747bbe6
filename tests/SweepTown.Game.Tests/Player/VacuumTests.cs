/*
 * Checks how the vacuum takes garbage pieces, grows the bag and shows the full-load alert. Tests
 * set capacity and load on the game manager, place a piece inside the suction and run single
 * physics steps of 0.02 seconds, because taking on entry and taking while staying behave
 * differently. The alert tests call the showing directly and measure when it hides. Manager and
 * vacuum are reached through the static instances of the scene built for each test.
 */
using System.Numerics;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class VacuumTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public VacuumTests() => _game.Host.RunFor(0.1);

    private static GameManager Manager => GameManager.instance;

    private static VacuumController Vacuum => PlayerController.instance.vacuum.GetComponent<VacuumController>()!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The load before the piece decides, not the sum: at 149 of 150 a piece worth 2 is taken and
    /// gives 151, while at 150 nothing is taken and the alert shows. A piece already marked as
    /// picked up is ignored, without an alert. Pieces worth 3 or 5 are not taken on entry; they
    /// need the second physics step, so 149 + 5 = 154 appears after two.
    /// </summary>
    [Theory]
    [InlineData(150f, 149, 2, false, 1, 151, false)]
    [InlineData(150f, 150, 1, false, 1, 150, true)]
    [InlineData(150f, 151, 2, false, 1, 151, true)]
    [InlineData(150f, 10, 1, true, 3, 10, false)]
    [InlineData(150f, 150, 1, true, 3, 150, false)]
    [InlineData(50f, 0, 3, false, 1, 0, false)]
    [InlineData(50f, 0, 3, false, 2, 3, false)]
    [InlineData(150f, 149, 5, false, 2, 154, false)]
    public void A_piece_in_the_suction_is_taken_below_the_capacity_and_alerts_at_it(float capacity, int load, int worth, bool takenBefore, int physicsSteps, int expectedLoad, bool alert)
    {
        Manager.maxGarbageCapacity = capacity;
        Manager.playerGarbageAmount = load;
        var piece = Pieces.SpawnInVacuum(_game.World, worth);
        piece.garbageItems[0].pickedUp = takenBefore;

        for (var i = 0; i < physicsSteps; i++)
        {
            _game.Host.Step(0.02);
        }

        Assert.Equal(expectedLoad, Manager.playerGarbageAmount);
        Assert.Equal(alert, Vacuum.alertBox!.ActiveSelf);
        // A taken piece becomes a child of the vacuum; a refused or ignored one must not.
        Assert.Equal(expectedLoad != load, piece.Node.Parent == PlayerController.instance.vacuum.Node);
    }

    [Fact]
    public void The_bag_grows_to_one_plus_a_fiftieth_of_the_load_on_entry_and_the_next_piece_alerts()
    {
        Manager.maxGarbageCapacity = 150f;
        Manager.playerGarbageAmount = 149;
        // Raised so that the cap can't cut off the expected scale of 1 + 151 / 50 = 4.02.
        Manager.garbageMaxScale = 10f;
        var bag = Vacuum.garbageBag!.Node;

        Pieces.SpawnInVacuum(_game.World, 2);
        _game.Host.Step(0.02);
        _game.Host.RunFor(Manager.garbageShewovisTime + 0.05);

        Assert.Equal(151, Manager.playerGarbageAmount);
        Assert.True(Vector3.Distance(new Vector3(4.02f), bag.LocalScale) < 1e-4f);
        Assert.Equal("151 / 150", UIController.instance.inGamePanel.wood_MaterialHudBox.countTxt.Text);
        Assert.False(Vacuum.alertBox!.ActiveSelf);

        Pieces.SpawnInVacuum(_game.World, 1);
        _game.Host.Step(0.02);
        Assert.Equal(151, Manager.playerGarbageAmount);
        Assert.True(Vacuum.alertBox.ActiveSelf);
    }

    [Fact]
    public void A_piece_taken_by_the_stay_test_leaves_the_bag_as_it_is()
    {
        var bag = Vacuum.garbageBag!.Node;
        // Worth 3, so it is passed over on entry and taken in the second step.
        Pieces.SpawnInVacuum(_game.World, 3);
        _game.Host.Step(0.02);
        _game.Host.Step(0.02);
        // Leaves time for a growth to show, had one been started.
        _game.Host.RunFor(0.5);

        Assert.Equal(3, Manager.playerGarbageAmount);
        Assert.Equal(Vector3.One, bag.LocalScale);
    }

    [Fact]
    public void A_taken_piece_shrinks_into_the_vacuum_and_stays_there_hidden_without_its_body()
    {
        var piece = Pieces.SpawnInVacuum(_game.World, 1);
        // Moved off its spawn point, so that ending at local zero shows the piece was really drawn
        // in.
        piece.Node.Position += new Vector3(0.3f, 0.2f, 0.2f);
        _game.Host.Step(0.02);
        // Shrinking and moving have their own durations, so the longer one is waited for.
        _game.Host.RunFor(Math.Max(Manager.garbageShewovisTime, Manager.garbageScaleTime) + 0.05);

        Assert.Single(_game.Host.Vibrator.Requests);
        Assert.Same(PlayerController.instance.vacuum.Node, piece.Node.Parent);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.False(piece.pickedUp);
        Assert.Equal(Vector3.Zero, piece.Node.LocalScale);
        Assert.Equal(Vector3.Zero, piece.Node.LocalPosition);
        Assert.Null(piece.GetComponent<SweepTown.Engine.Physics.RigidBody>());
        Assert.NotNull(_game.World.FindObject("BarrelSuckEnd"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void The_full_load_alert_shows_for_one_second_of_real_time(float timeScale)
    {
        // The run lengths below are scaled to match. At 0.25, the three runs of 0.125, 0.1125 and
        // 0.025 stand for 0.5, 0.45 and 0.1 real seconds.
        _game.World.Time.TimeScale = timeScale;
        Vacuum.ShowFullText();
        _game.Host.RunFor(0.5 * timeScale);
        // A second showing halfway doesn't extend the first: the alert is still gone after 1.05
        // real seconds.
        Vacuum.ShowFullText();

        _game.Host.RunFor(0.45 * timeScale);
        Assert.True(Vacuum.alertBox!.ActiveSelf);
        _game.Host.RunFor(0.1 * timeScale);
        Assert.False(Vacuum.alertBox.ActiveSelf);
    }

    [Fact]
    public void Each_showing_of_the_alert_hides_it_one_second_later_even_over_a_later_showing()
    {
        Vacuum.ShowFullText();
        _game.Host.RunFor(0.5);
        Vacuum.ShowFullText();
        _game.Host.RunFor(0.55);
        // At 1.05 seconds the hide queued by the first showing has landed, although the second
        // showing is only 0.55 old.
        Assert.False(Vacuum.alertBox!.ActiveSelf);

        // Shown again at 1.2 s: the hide that the showing at 0.5 s queued still lands at 1.5 s.
        _game.Host.RunFor(0.15);
        Vacuum.ShowFullText();
        _game.Host.RunFor(0.25);
        Assert.True(Vacuum.alertBox.ActiveSelf);
        _game.Host.RunFor(0.1);
        Assert.False(Vacuum.alertBox.ActiveSelf);

        // Hides still pending when the vacuum goes away are dropped with it.
        Vacuum.ShowFullText();
        // Two hides are pending here, due at 2.2 and 2.55 seconds on this test's clock.
        // Deactivating the vacuum has to drop both.
        Vacuum.SceneObject.SetActive(false);
        Vacuum.SceneObject.SetActive(true);
        _game.Host.RunFor(0.5);
        Vacuum.ShowFullText();
        _game.Host.RunFor(0.6);
        // The clock is at 2.65, past both dropped hides, and the showing at 2.05 is only 0.6 old.
        // An old hide that had survived would have switched the alert off by now.
        Assert.True(Vacuum.alertBox.ActiveSelf);
        _game.Host.RunFor(0.45);
        // At 3.1 seconds the hide of the last showing, due at 3.05, has landed, so hiding still
        // works after the vacuum was switched off and on.
        Assert.False(Vacuum.alertBox.ActiveSelf);
    }
}

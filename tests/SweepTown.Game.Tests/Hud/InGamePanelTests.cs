/*
 * Calls the in-game panel's counter updates directly and reads the boxes and labels they change.
 * The constructor runs one frame before a test touches the panel. Garbage counts combine the load
 * passed in with the capacity held by GameManager.instance, so tests set that capacity first.
 * Other cases cover hiding, the label's punch tween and a material type without a counter.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Hud;

/// <summary>
/// Sharing one collection keeps xUnit from running these classes side by side, where they would
/// replace each other's static instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class InGamePanelTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();

    public InGamePanelTests() => _game.Host.Step();

    /// <summary>
    /// Looked up on each use, so it follows the scene of the running test instead of holding a
    /// panel from an earlier one.
    /// </summary>
    private static InGamePanel Panel => UIController.instance.inGamePanel;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(12, 50f, "12 / 50")]
    [InlineData(10, 37.5f, "10 / 37.5")]
    [InlineData(151, 150f, "151 / 150")]
    [InlineData(1, 0.1f, "1 / 0.1")]
    public void The_garbage_counter_shows_the_load_against_the_capacity(int load, float capacity, string expected)
    {
        GameManager.instance.maxGarbageCapacity = capacity;

        // The load is shown as given, even above the capacity ("151 / 150"), and the capacity
        // keeps its decimals only when it has some.
        Panel.UpdateMaterialCountTxt(load, false, GameController.MaterialTypes.Garbage);

        Assert.True(Panel.wood_MaterialHudBox.SceneObject.ActiveSelf);
        Assert.Equal(expected, Panel.wood_MaterialHudBox.countTxt.Text);
    }

    [Fact]
    public void The_same_load_after_a_capacity_upgrade_shows_the_new_capacity()
    {
        GameManager.instance.maxGarbageCapacity = 50f;
        Panel.UpdateMaterialCountTxt(12, false, GameController.MaterialTypes.Garbage);
        GameManager.instance.maxGarbageCapacity = 150f;
        // The load is still 12, so skipping the update for an unchanged load would leave "12 / 50"
        // on the label.
        Panel.UpdateMaterialCountTxt(12, false, GameController.MaterialTypes.Garbage);
        Assert.Equal("12 / 150", Panel.wood_MaterialHudBox.countTxt.Text);

        GameManager.instance.maxGarbageCapacity = 50f;
        Panel.UpdateMaterialCountTxt(12, false, GameController.MaterialTypes.Garbage);
        Assert.Equal("12 / 50", Panel.wood_MaterialHudBox.countTxt.Text);
    }

    [Fact]
    public void An_empty_load_hides_the_garbage_counter_and_the_next_pickup_shows_it_again()
    {
        var box = Panel.wood_MaterialHudBox;
        var capacity = GameManager.instance.maxGarbageCapacity;
        Panel.UpdateMaterialCountTxt(30, false, GameController.MaterialTypes.Garbage);

        Panel.UpdateMaterialCountTxt(0, false, GameController.MaterialTypes.Garbage);
        Assert.False(box.SceneObject.ActiveSelf);
        // A zero load hides the box without writing "0"; the old text stays until the next pickup
        // replaces it.
        Assert.Equal($"30 / {capacity}", box.countTxt.Text);

        Panel.UpdateMaterialCountTxt(2, false, GameController.MaterialTypes.Garbage);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal($"2 / {capacity}", box.countTxt.Text);
    }

    [Fact]
    public void A_label_that_is_still_punching_takes_the_new_text_without_a_second_punch()
    {
        var label = Panel.money_MaterialHudBox.countTxt;
        var tweens = _game.World.Tweens;
        // The scene may have tweens of its own, so the test counts from this number instead of
        // from zero.
        var before = tweens.ActiveCount;

        Panel.UpdateMoneyCountTxt(5);
        Assert.True(tweens.IsTweening(label.Node));
        Assert.Equal(before + 1, tweens.ActiveCount);

        Panel.UpdateMoneyCountTxt(10);
        Assert.Equal("10", label.Text);
        // The second update changes the text at once but must add no tween, so the count stays at
        // one above the start.
        Assert.Equal(before + 1, tweens.ActiveCount);

        _game.Host.RunFor(0.3);
        Assert.False(tweens.IsTweening(label.Node));
        // After the punch the label must be back at full size, otherwise repeated updates would
        // slowly change its scale.
        Assert.Equal(System.Numerics.Vector3.One, label.Node.LocalScale);
    }

    [Fact]
    public void The_money_counter_shows_itself_with_the_new_amount()
    {
        // Hidden first, so that the update itself has to turn the counter on.
        Panel.money_MaterialHudBox.SceneObject.SetActive(false);

        Panel.UpdateMoneyCountTxt(1234567);

        Assert.True(Panel.money_MaterialHudBox.SceneObject.ActiveSelf);
        Assert.Equal("1234567", Panel.money_MaterialHudBox.countTxt.Text);
    }

    [Fact]
    public void A_counter_that_cannot_be_selected_logs_the_error_and_changes_nothing()
    {
        var box = Panel.wood_MaterialHudBox;
        var text = box.countTxt.Text;

        Panel.UpdateMaterialCountTxt(8, false, GameController.MaterialTypes.None);

        Assert.True(_game.Host.Log.Contains(LogLevel.Error, "selectedMaterialHudBox is null, Check InGamePanel Script MaterialHudBox fields"));
        // The box is hidden while no load has been shown, so an active box here would mean the
        // wrong counter had been picked.
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(text, box.countTxt.Text);
    }
}

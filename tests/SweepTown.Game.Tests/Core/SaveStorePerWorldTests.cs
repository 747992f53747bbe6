/*
 * Checks which settings store the static save calls reach when more than one game world exists in
 * a process. A host carries its own store as a world service, and running a world makes its store
 * the target of later calls. The tests play worlds one after another, alternate between two live
 * ones, and load a component with no game manager present, then read the stores directly to see
 * where each value landed.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SaveStorePerWorldTests
{
    [Fact]
    public void Two_game_worlds_built_one_after_the_other_each_save_to_and_load_from_their_own_file()
    {
        using var firstFile = new TempStoreFile();
        using var secondFile = new TempStoreFile();
        var log = new Log();
        // Only the first file gets a level, so a 2 turning up in the second world would have
        // leaked from the first.
        using (var store = firstFile.Open(log))
        {
            store.SetInt(SaveKeys.LevelIndex, 2);
        }

        // Plays one short session and returns its final money. Game and store are both disposed on
        // return, game first, so the caller can reopen the file.
        int Play(TempStoreFile file, int earned, out int levelLoaded)
        {
            using var store = file.Open(log);
            using var game = GameHost.GameScene(store);
            game.Host.Step();
            // Read before anything is earned, so it shows what was loaded.
            levelLoaded = GameController.instance.levelIndex;
            PlayerController.instance.UpdateMoneyCount(earned);
            game.Host.Steps(2);
            return GameManager.instance.playerMoneyAmount;
        }

        var firstMoney = Play(firstFile, 15, out var firstLevel);
        var secondMoney = Play(secondFile, 40, out var secondLevel);

        Assert.Equal(2, firstLevel);
        Assert.NotEqual(2, secondLevel);
        using var first = firstFile.Open(log);
        using var second = secondFile.Open(log);
        Assert.Equal(firstMoney, first.GetInt(SaveKeys.PlayerMoneyAmount, -1));
        Assert.Equal(secondMoney, second.GetInt(SaveKeys.PlayerMoneyAmount, -1));
        // If both sums were equal, the two checks above would pass even with the files mixed up;
        // earning 15 and 40 keeps them apart.
        Assert.NotEqual(firstMoney, secondMoney);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Between_two_live_worlds_a_call_goes_to_the_world_that_last_ran()
    {
        using var first = new GameHost();
        using var second = new GameHost();

        // Stepping makes this world current, although the second host was created later.
        first.Host.Step();
        SaveSystemManager.SaveField(SaveKeys.LevelIndex, 1);
        second.Host.Step();
        SaveSystemManager.SaveField(SaveKeys.LevelIndex, 2);
        // Disposing the current world hands calls back to the first, so the 9 below lands there.
        // The using disposes this host again at the end, so a second Dispose has to be harmless.
        second.Dispose();
        SaveSystemManager.SaveField(SaveKeys.PlayerMoneyAmount, 9);

        var firstStore = first.World.GetService<ISettingsStore>()!;
        var secondStore = second.World.GetService<ISettingsStore>()!;
        Assert.Equal(1, firstStore.GetInt(SaveKeys.LevelIndex, -1));
        Assert.Equal(2, secondStore.GetInt(SaveKeys.LevelIndex, -1));
        Assert.Equal(9, firstStore.GetInt(SaveKeys.PlayerMoneyAmount, -1));
        Assert.False(secondStore.HasKey(SaveKeys.PlayerMoneyAmount));
    }

    [Fact]
    public void A_component_loading_on_activation_reads_the_store_whatever_was_created_before_it()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.ActiveTutorialIndex, 4);
        using var game = new GameHost(store);

        game.Host.Build(w => w.CreateObject("Tutorial, and no game manager").AddComponent<TutorialController>());

        // No step has run, so the value must have been read during Build, from the store the host
        // supplies.
        Assert.Equal(4, TutorialController.instance.activeTutorialIndex);
    }
}

/*
 * Drives the game's state directly and listens for the cues that follow. Each test builds a scene,
 * most let it run a few frames and clear the recorded events, then change something and run on.
 * The cue shows up only once frames have run, because the sound set-up is called after each host
 * step. The last test keeps the events from the very start instead, as silence at loading is its
 * point.
 */
using SweepTown.Engine.Storage;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Desktop.Tests.Audio;

/// <summary>The cues the desktop adds, heard through the recording device while the real game scene runs.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundCuesTests
{
    [Theory]
    [InlineData("money in", "play coin")]
    [InlineData("money paid", "play coin")]
    [InlineData("garbage in", "play pop,play vacuum")]
    [InlineData("garbage shredded", "play shred")]
    [InlineData("boarding", "play door")]
    [InlineData("tutorial step", "play chime")]
    public void Each_game_event_plays_its_cue(string gameEvent, string expected)
    {
        using var game = new GameScene();
        // Puts garbage in hand before the events are cleared, so that the shredding case has a
        // piece to take away and this amount is not heard as a cue.
        GameManager.instance.playerGarbageAmount = 10;
        game.Frames(5);
        game.Audio.ClearEvents();

        var player = PlayerController.instance;
        switch (gameEvent)
        {
            case "money in": player.UpdateMoneyCount(5); break;
            case "money paid": player.UpdateMoneyCount(-5); break;
            case "garbage in": player.UpdateMaterialsCount(2, GameController.MaterialTypes.Garbage); break;
            case "garbage shredded": player.UpdateMaterialsCount(-1, GameController.MaterialTypes.Garbage); break;
            case "boarding": TruckController.instance.GetInTruck(); break;
            // The tutorial's steps are not built on this branch yet; the cue follows the index they will advance.
            case "tutorial step": TutorialController.instance.activeTutorialIndex++; break;
        }

        game.Frames(1);

        // The music is filtered out and the rest must match in full and in order: garbage coming
        // in gives the pop first, then the vacuum.
        Assert.Equal(expected.Split(','), game.Audio.Events.Where(e => e != "play theme"));
    }

    [Fact]
    public void The_vacuum_hums_while_pieces_keep_coming_and_stops_soon_after_the_last()
    {
        using var game = new GameScene();
        game.Frames(5);
        game.Audio.ClearEvents();
        var player = PlayerController.instance;

        // Six pieces about 0.1 s apart must be heard as one hum: a single start, and no stop in
        // the gaps between them.
        for (var i = 0; i < 6; i++)
        {
            player.UpdateMaterialsCount(1, GameController.MaterialTypes.Garbage);
            game.Seconds(0.1);
        }

        Assert.Equal(1, game.Audio.Events.Count(e => e == "play vacuum"));
        Assert.DoesNotContain("stop vacuum", game.Audio.Events);
        // Half a second without a piece is enough for the hum to end, and its stop must be the
        // latest event.
        game.Seconds(0.5);
        Assert.Equal("stop vacuum", game.Audio.Events[^1]);
        Assert.False(game.Audio.VoiceOf("vacuum")!.Playing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_site_chimes_whether_or_not_it_is_a_district_building(bool district)
    {
        using var game = new GameScene();
        game.Frames(5);
        var site = game.Host.World.FindAll<Construction>()[0];
        site.esUbania = district;
        // The player holds exactly the price, so the payment below can cover the whole site.
        GameManager.instance.playerMoneyAmount = site.constructionPrice;
        game.Audio.ClearEvents();

        site.AddMoneyToConstruction(site.constructionPrice);
        game.Seconds(2);

        Assert.True(site.unlocked);
        Assert.Contains("play chime", game.Audio.Events);
        Assert.DoesNotContain("play fanfare", game.Audio.Events);
    }

    [Fact]
    public void A_cleaned_district_plays_the_fanfare_once()
    {
        using var game = new GameScene();
        var district = game.Host.World.CreateObject("Test District");
        var cleaner = district.AddComponent<UbaniCleaner>();
        // The district is inactive before it is marked clean, so the fanfare must not depend on
        // its object being active.
        district.SetActive(false);
        game.Frames(5);
        game.Audio.ClearEvents();

        cleaner.cleaned = true;
        // The flag stays true through all 30 frames; the cue has to answer the change and not the
        // state, or it would play again and again.
        game.Frames(30);

        Assert.Equal(1, game.Audio.Events.Count(e => e == "play fanfare"));
    }

    [Fact]
    public void Progress_restored_at_start_makes_no_sound_but_the_music()
    {
        // The store is filled before the scene is built, so these values are there when the game
        // loads.
        var store = new MemorySettingsStore();
        store.SetInt("playerMoneyAmount", 120);
        store.SetInt("Exchange SiteconstructionHaveItems", 100_000);
        store.SetInt("activeTutorialIndex", 3);
        using var game = new GameScene(store);

        game.Seconds(1);

        // Shows that the money really was restored; without this, silence could just mean that
        // nothing was loaded.
        Assert.Equal(120, GameManager.instance.playerMoneyAmount);
        Assert.Equal(new[] { "play theme" }, game.Audio.Events);
    }
}

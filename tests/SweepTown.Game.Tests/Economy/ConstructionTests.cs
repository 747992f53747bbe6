/*
 * Covers construction sites: paying, the delayed finish, saved progress, and rebuilding at the
 * next start without charging again. Most tests create a Site, a small hierarchy set up by hand,
 * then step the host so that the Construction component starts with those values, and finally pay
 * or simply look at what start-up built. Progress is saved under the parent's name and the
 * unlocked flags under the names of the revealed objects, so a later run must use the same names
 * to find them. Tests of a restart either fill an in-memory store beforehand or reopen one file
 * with a second host.
 */
using System.Numerics;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Economy;

/// <summary>Paying into a site, its finish after the money has flown in, and its rebuilding at every start.</summary>
[Collection(GameCollection.Name)]
public sealed class ConstructionTests
{
    private const int BuildActionMs = 30;

    /// <summary>
    /// Taken is the smaller of the offer and price - had; bundles are the smaller of taken and 5.
    /// With 15 of 20 paid, an offer of 50 takes 5. An offer of 12 on 100 takes 12 but shows only 5
    /// bundles. A fully paid site takes nothing.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 50, 5, 5)]
    [InlineData(0, 100, 12, 12, 5)]
    [InlineData(0, 100, 3, 3, 3)]
    [InlineData(20, 20, 10, 0, 0)]
    public void A_payment_takes_at_most_the_remainder_and_shows_at_most_five_bundles(int had, int price, int offered, int taken, int bundles)
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        // More than any row takes, so the player's balance never limits the payment.
        GameManager.instance.playerMoneyAmount = 100;
        var site = new Site(game, price, had);
        game.Host.Step();
        // Counted before paying, so that only bundles launched by this payment enter the
        // difference.
        var flying = Bundles(game);

        site.Construction.AddMoneyToConstruction(offered);

        Assert.Equal(had + taken, site.Construction.constructionHaveItems);
        Assert.Equal(100 - taken, GameManager.instance.playerMoneyAmount);
        Assert.Equal((price - had - taken).ToString(), site.Label.Text);
        Assert.Equal(bundles, Bundles(game) - flying);
        Assert.Equal(bundles, game.Host.Vibrator.Requests.Count(ms => ms == BuildActionMs));
        // The default of -1 tells "nothing saved" from a saved number: a payment that takes
        // nothing must not write the key.
        Assert.Equal(taken > 0 ? had + taken : -1, SaveSystemManager.LoadField(site.Parent.Name + "constructionHaveItems", -1));
    }

    [Fact]
    public void The_site_finishes_a_set_time_after_the_last_payment_and_ignores_payments_in_between()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var manager = GameManager.instance;
        manager.playerMoneyAmount = 100;
        var player = PlayerController.instance.Node;
        // The site is placed on the player, so that the finished building appears where the
        // character stands and has to push it out.
        var site = new Site(game, 10, 0, revealed: 2, near: player.Position);
        game.Host.Step();
        var delay = manager.materialBoxTransferTime * 0.6;

        site.Construction.AddMoneyToConstruction(10);
        var paidAt = game.World.Time.RealTime;
        // Stops 0.05 s before the finish is due, the latest safe moment to see the site paid but
        // not yet built.
        game.Host.RunUntil(() => game.World.Time.RealTime - paidAt >= delay - 0.05, 1);
        // The player still has 90, so only the site's own refusal keeps the balance from dropping
        // to 80.
        site.Construction.AddMoneyToConstruction(10);
        Assert.False(site.Built.ActiveSelf);
        Assert.Equal(90, manager.playerMoneyAmount);

        Assert.True(game.Host.RunUntil(() => site.Built.ActiveSelf, 1));
        // Timed from the first payment; the ignored one must not restart the delay. The tolerance
        // of 0.02 s is a little over one frame.
        Assert.Equal(delay, game.World.Time.RealTime - paidAt, 0.02);
        Assert.False(site.Construction.SceneObject.ActiveSelf);
        Assert.True(site.Construction.unlocked);
        Assert.All(site.Revealed, r => Assert.True(r.ActiveSelf));
        Assert.All(site.Revealed, r => Assert.True(SaveSystemManager.LoadField(r.Name + "unlocked", false)));
        Assert.Equal(new[] { site.Camera.Node, site.Camera.Node }, VircamController.instance.targetesList);

        // The character stood where the building appeared: it is put 3 units against the building's right.
        var first = site.Built.Node.GetChild(0);
        Assert.Equal(first.Position.X - 3f * first.Right.X, player.Position.X, 3);
        Assert.Equal(first.Position.Z - 3f * first.Right.Z, player.Position.Z, 3);

        // The camera that shows the place is outside the plot, so it is still there to be shown.
        Assert.True(game.Host.RunUntil(() => site.Camera.IsLive, 1));
    }

    [Fact]
    public void A_district_site_sets_saves_and_keeps_the_level_and_a_paid_site_finishes_again_at_every_start()
    {
        // Both runs open the same file, so the second sees only what the first really wrote to it.
        using var file = new TempStoreFile();
        var log = new Log();
        // The using variables are disposed in reverse order, the game before its store, and both
        // are gone before the file is opened again.
        using (var store = file.Open(log))
        using (var first = GameHost.GameScene(store))
        {
            first.Host.Step();
            GameManager.instance.playerMoneyAmount = 50;
            var site = new Site(first, 40, 0, revealed: 1, district: 2);
            first.Host.Step();
            site.Construction.AddMoneyToConstruction(40);
            Assert.True(first.Host.RunUntil(() => site.Built.ActiveSelf, 1));
            Assert.Equal(2, GameController.instance.levelIndex);
        }

        using (var store = file.Open(log))
        using (var second = GameHost.GameScene(store))
        {
            // Here the site exists before the scene's first step, so it starts along with the
            // town, as a site does when the game is launched.
            var site = new Site(second, 40, 0, revealed: 1, district: 2);
            second.Host.Step();
            second.Host.Step();

            // The constructor set this to 0, so 40 can only have come from the saved progress.
            Assert.Equal(40, site.Construction.constructionHaveItems);
            Assert.Equal("0", site.Label.Text);
            Assert.True(site.Built.ActiveSelf);
            Assert.True(site.Revealed[0].ActiveSelf);
            Assert.False(site.Construction.SceneObject.ActiveSelf);
            // A rebuild at start-up must not queue the camera, unlike a finish the player has just
            // paid for.
            Assert.Empty(VircamController.instance.targetesList);
            Assert.Equal(2, GameController.instance.levelIndex);
            // 50 - 40 = 10 was saved by the first run; finishing again must not take the price a
            // second time.
            Assert.Equal(10, GameManager.instance.playerMoneyAmount);
        }

        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_town_rebuilds_a_paid_plant_and_the_upgrade_site_without_a_camera_visit_and_lays_no_tutorial_money_out_again()
    {
        var store = new MemorySettingsStore();
        // The key is the parent object's name, "Exchange Site", joined directly to the field name.
        store.SetInt("Exchange SiteconstructionHaveItems", 30);
        using var game = GameHost.GameScene(store);
        var money = game.World.FindObject("Tutorial Money")!;
        game.Host.Step();
        game.Host.Step();

        Assert.False(money.ActiveSelf);
        Assert.True(game.World.FindObject("Upgrade Plot")!.ActiveInHierarchy);
        // The upgrade site's flag is written during the rebuild although this store never held it,
        // because the finished plant reveals that site.
        Assert.Equal(1, store.GetInt("Upgrade Siteunlocked", 0));
        Assert.Empty(VircamController.instance.targetesList);
        // A second is allowed so that a camera visit started by mistake would show up as another
        // live camera.
        game.Host.RunFor(1);
        Assert.Equal("Player Camera", game.World.Cameras.LiveCamera?.SceneObject.Name);
    }

    /// <summary>
    /// Flags are applied in list order and each saved one overrides the last. { 1, -1 } turns a
    /// locked site into a built one, since -1 leaves the 1 standing; { 1, 0 } ends locked because
    /// the 0 comes last. With no flags the scene's own value holds.
    /// </summary>
    [Theory]
    [InlineData(true, new int[0], true)]
    [InlineData(false, new int[0], false)]
    [InlineData(true, new[] { 0 }, false)]
    [InlineData(false, new[] { 1, -1 }, true)]
    [InlineData(true, new[] { 1, 0 }, false)]
    public void An_unpaid_site_is_built_from_the_saved_flags_of_its_revealed_objects_the_last_one_deciding(bool sceneUnlocked, int[] saved, bool built)
    {
        // -1: no flag saved for that object, so it keeps what came before.
        var store = new MemorySettingsStore();
        using var game = GameHost.GameScene(store);
        // At least one object is revealed even for an empty array, so those rows test an object
        // without a flag, not an empty list.
        var site = new Site(game, 50, 0, revealed: Math.Max(saved.Length, 1));
        site.Construction.unlocked = sceneUnlocked;
        for (var i = 0; i < saved.Length; i++)
        {
            if (saved[i] >= 0)
            {
                // Written after the scene is created but before its first step, which works
                // because the site reads the flags when it starts.
                store.SetInt(site.Revealed[i].Name + "unlocked", saved[i]);
            }
        }

        game.Host.Step();
        game.Host.Step();

        Assert.Equal(built, site.Construction.unlocked);
        Assert.Equal(built, site.Built.ActiveSelf);
        Assert.Equal(!built, site.Construction.SceneObject.ActiveSelf);
        Assert.Empty(VircamController.instance.targetesList);
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, false)]
    public void A_district_building_opens_the_cleaner_two_levels_up_and_hides_the_tutorial_money(bool uban, int cleanerLevelsUp, bool opened)
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var world = game.World;
        var district = world.CreateObject("District");
        var buildings = world.CreateObject("Buildings", district.Node);
        var building = world.CreateObject("Town Hall", buildings.Node);
        // Hidden before BuiltUban is added, so that its fields are filled in by the time the
        // building is activated and the component acts on them.
        building.SetActive(false);
        // Only the grandparent counts: the building's parent is one level up and "Elsewhere" is
        // outside the hierarchy, and both must stay closed.
        var cleaner = (cleanerLevelsUp switch { 2 => district, 1 => buildings, _ => world.CreateObject("Elsewhere") }).AddComponent<UbaniCleaner>();
        var money = world.CreateObject("Money On The Ground");
        var built = building.AddComponent<BuiltUban>();
        built.uban = uban;
        built.tutorialMoney = money;
        built.tutorialMoneybool = true;

        building.SetActive(true);

        Assert.Equal(opened, cleaner.ubanOpened);
        // The money is hidden in every row, whether or not a cleaner was opened.
        Assert.False(money.ActiveSelf);
        Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Payment bundles are marked as picked up, which separates them from money lying in the town
    /// for the player to collect.
    /// </summary>
    private static int Bundles(GameHost game) => game.World.FindAll<MoneyItem>().Count(m => m.pickedUp);

    /// <summary>
    /// A small site as the town builds one: a parent whose name keys the progress, the plot with its trigger,
    /// price label and receive point, the building (hidden), objects to reveal and a camera beside the plot.
    /// </summary>
    private sealed class Site
    {
        public Site(GameHost game, int price, int had, int revealed = 0, int? district = null, Vector3? near = null, string name = "Test Site")
        {
            var world = game.World;
            var at = near ?? new Vector3(40f, 0f, 40f);
            Parent = world.CreateObject(name);
            Parent.Node.Position = at;
            var plot = world.CreateObject("Plot", Parent.Node);
            plot.Tag = "Construction";
            Built = world.CreateObject("Building", Parent.Node);
            // The quarter turn moves the hall's Right off the world X axis, so a push along a
            // fixed axis would fail the position check.
            world.CreateObject("Hall", Built.Node).Node.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            Built.SetActive(false);
            Revealed = Enumerable.Range(0, revealed).Select(i =>
            {
                // The names come from the parent's name and the index, so a second run with the
                // same site name finds the flags saved by the first.
                var obj = world.CreateObject($"{Parent.Name} Reveal {i}");
                obj.SetActive(false);
                return obj;
            }).ToArray();
            var cameraObject = world.CreateObject("Unlock Camera", Parent.Node);
            cameraObject.Node.LocalPosition = new Vector3(0f, 8f, -8f);
            Camera = cameraObject.AddComponent<VirtualCamera>();
            Label = world.CreateObject("Price", plot.Node).AddComponent<TextLabel>();

            // Adding the component comes before filling its fields, so callers must not step the
            // host until this constructor has returned.
            Construction = plot.AddComponent<Construction>();
            Construction.constructionPrice = price;
            Construction.constructionHaveItems = had;
            Construction.builtObject = Built;
            Construction.unhideObjectsListAfterBuilt = Revealed;
            Construction.itemsNeedsTxt = Label;
            Construction.itemReceivePoint = plot.Node;
            Construction.priceBox = world.CreateObject("Price Box", plot.Node).Node;
            Construction.unlockerCM = cameraObject.Node;
            // Without a district the index falls back to 0, and the flag is what tells that from a
            // real district 0.
            Construction.esUbania = district.HasValue;
            Construction.ubanIndex = district ?? 0;
        }

        public SceneObject Parent { get; }

        public SceneObject Built { get; }

        public SceneObject[] Revealed { get; }

        public VirtualCamera Camera { get; }

        public TextLabel Label { get; }

        public Construction Construction { get; }
    }
}

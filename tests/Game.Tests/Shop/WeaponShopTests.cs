/*
 * Drives the real weapon shop scene as a player would: visits, browsing, buying, level rewards,
 * the briefing, the panels, and the way out to the level or the menu. A test makes a ShopWorld,
 * prepares saved progress through its constructor callback or Prefs, and calls Visit to load the
 * scene. It then calls the shop's button methods, clicks buttons or taps keys, and steps frames
 * where the screen has to catch up. Prefs outlive a visit, so a second Visit plays a returning
 * player.
 */
using Game.Level;
using Engine;
using Game.Platform;
using Game.Shop;
using Game.Tests.Ads;
using Kits.Levels;

namespace Game.Tests.Shop;

// The shop subscribes to the ad sequencer's class-wide event, so it shares the ads tests' queue.
[Collection(AdStaticsCollection.Name)]
public sealed class WeaponShopTests
{
    [Fact]
    public void First_visit_grants_the_starting_score_and_owns_the_first_gun()
    {
        using var shop = new ShopWorld();
        Assert.Equal(0, shop.Prefs.GetInt("Score"));
        shop.Visit();

        Assert.Equal("$: 1000", shop.Shop.score_txt!.Value);
        // StartBonus marks the grant as paid. Tests that need a balance of their own set it to 1
        // before the visit.
        Assert.Equal(1, shop.Prefs.GetInt("StartBonus"));
        Assert.Equal(1, shop.Prefs.GetInt(shop.Guns[0].ObjectName));
        Assert.Equal(1, shop.Prefs.GetInt("Rate"));
        // The key itself is checked because GetInt gives 0 for a missing key too, as Score shows
        // before the visit, and 0 is also the first gun's index.
        Assert.True(shop.Prefs.HasKey("playerIndex"));
        Assert.True(shop.Shop.play!.ActiveSelf);
        Assert.False(shop.Shop.buy_btn!.ActiveSelf);
        Assert.False(shop.Shop.rateUs_pnl!.ActiveSelf);
    }

    [Fact]
    public void Later_visits_keep_the_balance_and_ask_for_a_rating_every_third_time()
    {
        using var shop = new ShopWorld();
        var prompts = new List<bool>();
        for (var visit = 1; visit <= 6; visit++)
        {
            shop.Visit();
            prompts.Add(shop.Shop.rateUs_pnl!.ActiveSelf);
            shop.Prefs.SetInt("Score", 37);
        }
        // Rate counts the visits: it is 1 after the first and back at 0 once the prompt has shown,
        // so visits 3 and 6 ask.
        Assert.Equal([false, false, true, false, false, true], prompts);
        Assert.Equal(0, shop.Prefs.GetInt("Rate"));
        Assert.Equal(37, shop.Prefs.GetInt("Score"));
    }

    /// <summary>
    /// A balance equal to the price buys the gun and leaves 0. One less buys nothing, keeps price -
    /// 1 and opens the video offer instead.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(-1, false, -1)]
    public void Buying_with_a_balance_against_the_price(int balanceMinusPrice, bool bought, int expectedBalanceMinusPrice)
    {
        const int gun = 1;
        using var shop = new ShopWorld();
        var price = shop.Guns[gun].Price;
        // Without this the visit would count as the first and grant the starting score, which
        // would spoil the exact balance set next.
        shop.Prefs.SetInt("StartBonus", 1);
        shop.Prefs.SetInt("Score", price + balanceMinusPrice);
        shop.Visit();
        shop.Shop.next();
        shop.Step();
        Assert.True(shop.Shop.buy_btn!.ActiveSelf);

        shop.Shop.BuyYes();
        shop.Step();

        var expectedBalance = bought ? 0 : price + expectedBalanceMinusPrice;
        Assert.Equal(expectedBalance, shop.Prefs.GetInt("Score"));
        Assert.Equal(bought ? 1 : 0, shop.Prefs.GetInt(shop.Guns[gun].ObjectName));
        Assert.Equal(!bought, shop.Shop.watchVideo_pnl!.ActiveSelf);
        Assert.Equal(bought, shop.Shop.play!.ActiveSelf);
        Assert.Equal("$: " + expectedBalance, shop.Shop.score_txt!.Value);
    }

    /// <summary>
    /// Each row pairs the key that a level reward saves with the index of the gun it stands for.
    /// </summary>
    [Theory]
    [InlineData("Ak47", 3)]
    [InlineData("M4A1_1", 5)]
    [InlineData("M249", 12)]
    [InlineData("Ak47_2", 13)]
    public void A_level_reward_owns_its_gun_at_the_next_visit(string unlockKey, int gun)
    {
        // Only the reward key is set. The visit has to turn it into ownership, which is saved
        // under the gun's object name.
        using var shop = new ShopWorld(p => p.SetInt(unlockKey, 1));
        shop.Visit();
        // No gun was saved, so the shop opens at 0 and as many presses as the index reach the gun,
        // for example three for gun 3.
        for (var i = 0; i < gun; i++) shop.Shop.next();
        shop.Step();

        Assert.Equal(1, shop.Prefs.GetInt(shop.Guns[gun].ObjectName));
        Assert.True(shop.Shop.play!.ActiveSelf);
        // Gun 0 is left out because the first visit owns it anyway.
        for (var other = 1; other < shop.Guns.Count; other++)
            if (other != gun) Assert.Equal(0, shop.Prefs.GetInt(shop.Guns[other].ObjectName));
    }

    [Fact]
    public void The_carousel_wraps_both_ways_without_saving_the_wrap()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        var last = shop.Guns.Count - 1;

        shop.Shop.Bck();
        Assert.Equal(last, shop.Shop.playerIndex);
        Assert.True(shop.Shown(last));
        Assert.False(shop.Shown(0));
        // Stepping back from 0 shows the last gun but leaves the saved index at 0. The ordinary
        // step from 0 to 1 further down is saved at once.
        Assert.Equal(0, shop.Prefs.GetInt("playerIndex"));

        shop.Shop.next();
        Assert.Equal(0, shop.Shop.playerIndex);
        Assert.True(shop.Shown(0));
        Assert.False(shop.Shown(last));

        shop.Shop.next();
        Assert.Equal(1, shop.Prefs.GetInt("playerIndex"));
        Assert.True(shop.Shown(1));
        Assert.False(shop.Shown(0));
    }

    [Fact]
    public void Every_button_clicks_and_a_shop_without_a_click_source_says_so_and_carries_on()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        var clicks = shop.Shop.clickManager!;
        shop.Shop.next();
        shop.Shop.Volume();
        Assert.Equal(2, clicks.OneShotCount);
        // Both presses must play the shop's own click clip, not just any sound.
        Assert.All(Enumerable.Range(0, 2), i => Assert.Same(shop.Shop.soundClick, clicks.GetOneShot(i).Clip));
        Assert.Empty(shop.Log.Lines);

        // With no source to play on, the press logs one error and still moves the carousel, from
        // gun 1 to gun 2.
        shop.Shop.clickManager = null;
        shop.Shop.next();
        Assert.Equal(2, shop.Shop.playerIndex);
        var line = Assert.Single(shop.Log.Lines);
        Assert.True(line.IsError);
        Assert.Equal("Massage! Please Assign Click Manager To Script", line.Message);
    }

    [Fact]
    public void Every_button_of_every_panel_clicks_when_pressed()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        var clicks = shop.Shop.clickManager!;
        var buttons = new List<Engine.Button>();
        // Closed panels hold buttons too, so the search has to include inactive objects.
        foreach (var root in shop.World.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.Contains(buttons, b => b.Label == "NO THANKS");
        Assert.Contains(buttons, b => b.Label == "LATER");

        foreach (var button in buttons)
        {
            // A button may sit in a closed panel, or in one that an earlier press closed, so it
            // and its parents are switched on before the press.
            for (var panel = button.SceneObject; panel is not null; panel = panel.Parent) panel.SetActive(true);
            var before = clicks.OneShotCount;
            button.Click();
            // Exactly one more click is wanted, so a silent button and one wired to the sound
            // twice both fail.
            Assert.True(clicks.OneShotCount == before + 1, $"\"{button.Label}\" ({button.SceneObject.Name}) made {clicks.OneShotCount - before} clicks");
            // A clip sounds only a few times at once, so each press is counted from silence.
            clicks.Stop();
        }
        Assert.False(shop.Shop.watchVideo_pnl!.ActiveSelf);
        Assert.False(shop.Shop.rateUs_pnl!.ActiveSelf);
    }

    [Fact]
    public void A_gun_glides_to_the_display_and_its_bars_ease_to_its_values()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        shop.Shop.next();
        // 120 frames are two seconds, enough for the glide and the bars to come within 0.01 of
        // their targets.
        shop.Step(120);

        var gun = shop.Guns[1];
        var shown = shop.World.Find(gun.ObjectName)!;
        Assert.True(System.Numerics.Vector3.Distance(shop.Shop.weaponLerpPos!.Position, shown.Transform.Position) < 0.01f);
        Assert.Equal(gun.Accuracy, shop.Shop.Accuracy_img!.FillAmount, 0.01f);
        Assert.Equal(gun.Damage, shop.Shop.Damage_img!.FillAmount, 0.01f);
        Assert.Equal(gun.Name, shop.Shop.name_txt!.Value);
        Assert.Equal(gun.Magazine.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Shop.NoOfBultMagzine_txt!.Value);

        // The object found earlier is used again, since World.Find does not find a gun that has
        // been put away. No frame runs in between, so the gun must be back at prevPosition at
        // once.
        shop.Shop.next();
        Assert.Equal(shop.Shop.prevPosition, shown.Transform.Position);
    }

    [Fact]
    public void Play_lets_the_level_in_only_when_the_ten_second_bar_is_full()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        shop.Shop.next();
        shop.Shop.Play();
        Assert.True(shop.Shop.loading_pnl!.ActiveSelf);
        Assert.False(shop.Shop.inApp_pnl!.ActiveSelf);
        Assert.Equal(1, shop.Prefs.GetInt("playerIndex"));

        // 590 frames are 9.83 seconds, so a ten-second bar stands at about 0.983 and the shop is
        // still the active scene. The 15 frames after that bring it to 10.08 seconds, past the
        // end.
        shop.Step(590);
        Assert.Equal("WeaponShop", shop.ActiveScene);
        Assert.InRange(shop.Shop.loading_bar!.FillAmount, 0.97f, 0.99f);

        shop.Step(15);
        Assert.Equal("MainScene", shop.ActiveScene);
    }

    [Fact]
    public void Esc_closes_the_video_offer_then_goes_back_to_the_menu_but_never_interrupts_loading()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        // The panel is opened by hand, as this test is about what Esc does with it and not about
        // how it comes up.
        shop.Shop.watchVideo_pnl!.SetActive(true);

        shop.World.Input.Tap(Engine.Key.Escape);
        shop.Step();
        Assert.False(shop.Shop.watchVideo_pnl.ActiveSelf);
        Assert.Equal("WeaponShop", shop.ActiveScene);

        shop.Shop.Play();
        shop.World.Input.Tap(Engine.Key.Escape);
        // The same two frames are enough to take the second world below to the menu, so staying
        // here shows that loading blocks the key.
        shop.Step(2);
        Assert.Equal("WeaponShop", shop.ActiveScene);
        Assert.True(shop.Shop.isLoading);

        // The first world is busy loading by now, so going back to the menu needs a fresh shop.
        using var other = new ShopWorld();
        other.Visit();
        other.World.Input.Tap(Engine.Key.Escape);
        other.Step(2);
        Assert.Equal("MainMenu", other.ActiveScene);
    }

    /// <summary>
    /// A name that is not a number falls back to level 1 and logs an error; a valid one must log
    /// none.
    /// </summary>
    [Theory]
    [InlineData("4", 4, false)]
    [InlineData("12", 12, false)]
    [InlineData("level four", 1, true)]
    public void The_briefing_is_the_chosen_levels(string levelName, int shownLevel, bool complains)
    {
        using var shop = new ShopWorld(p => new LevelManager(p).CurrentLevelName = levelName);
        shop.Visit();

        var levels = LevelTable.Load(ContentFolder.Locate()).Levels;
        Assert.Equal(shownLevel, shop.Shop.levelNo);
        // Levels count from 1 and the list from 0, so level 4 is entry 3.
        Assert.Equal(levels[shownLevel - 1].Instruction, shop.Shop.lvlIns_txt!.Value);
        Assert.Equal(complains, shop.Log.Lines.Any(l => l.IsError));
    }

    /// <summary>
    /// The names are those of the drawing methods in Icons. Level 99 is not in the table, so
    /// neither picture may show.
    /// </summary>
    [Theory]
    [InlineData("1", "Rifle", "Target")]
    [InlineData("3", "Rifle", "Crate")]
    [InlineData("4", "Reticle", "Target")]
    [InlineData("5", "Rifle", "Person")]
    [InlineData("99", null, null)]
    public void The_briefing_shows_the_chosen_levels_mode_and_goal_in_its_tiles_pictures(string levelName, string? mode, string? goal)
    {
        using var shop = new ShopWorld(p => new LevelManager(p).CurrentLevelName = levelName);
        shop.Visit();

        AssertPicture(mode, shop.Shop.levelMode_img!);
        AssertPicture(goal, shop.Shop.levelGoal_img!);
    }

    /// <summary>
    /// A null icon means the image has to be hidden; otherwise it must be visible and show that
    /// icon.
    /// </summary>
    static void AssertPicture(string? icon, Image image)
    {
        if (icon is null)
        {
            Assert.False(image.SceneObject.ActiveSelf);
            return;
        }
        Assert.True(image.SceneObject.ActiveSelf);
        // The icon is drawn by calling the static method of that name, so a misspelt name in a row
        // fails here and not in the comparison.
        var expected = (Texture)typeof(Game.Scenes.Art.Icons).GetMethod(icon)!.Invoke(null, null)!;
        var shown = image.Sprite!;
        // Pixels are compared, not references, so the shop may hold a texture object of its own.
        for (var y = 0; y < expected.Height; y++)
            for (var x = 0; x < expected.Width; x++)
                Assert.Equal(expected.GetPixel(x, y), shown.GetPixel(x, y));
    }

    [Fact]
    public void Arrow_keys_browse_and_enter_plays_an_owned_gun_but_not_through_an_open_offer()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        shop.World.Input.Tap(Engine.Key.Right);
        shop.Step();
        shop.World.Input.Tap(Engine.Key.D);
        shop.Step();
        // Right and D both step forward, so one tap of each reaches gun 2.
        Assert.Equal(2, shop.Shop.playerIndex);
        shop.World.Input.Tap(Engine.Key.Left);
        shop.Step();
        Assert.Equal(1, shop.Shop.playerIndex);

        // An open offer must swallow the browsing keys, so the index stays at 1 until the panel is
        // closed again.
        shop.Shop.watchVideo_pnl!.SetActive(true);
        shop.World.Input.Tap(Engine.Key.Right);
        shop.Step();
        Assert.Equal(1, shop.Shop.playerIndex);
        shop.Shop.watchVideo_pnl.SetActive(false);

        // Enter plays only a gun the player owns, so the test goes back to gun 0, owned since the
        // first visit.
        shop.Shop.Bck();
        shop.Step();
        shop.World.Input.Tap(Engine.Key.Enter);
        shop.Step();
        Assert.True(shop.Shop.isLoading);
    }

    [Fact]
    public void Unlock_all_owns_every_gun_for_free()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        shop.Shop.UnLockAllGuns();
        // Going back from gun 0 wraps to the last gun, which was not owned before, so its play
        // button shows that the unlock reached the screen too.
        shop.Shop.Bck();
        shop.Step();

        Assert.All(shop.Guns.Guns, g => Assert.Equal(1, shop.Prefs.GetInt(g.ObjectName)));
        // The 1000 is the first-visit grant, untouched because unlocking costs nothing.
        Assert.Equal(1000, shop.Prefs.GetInt("Score"));
        Assert.True(shop.Shop.play!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(99, 0)]    // a list that got shorter: the start gun
    [InlineData(-1, 0)]
    public void A_visit_opens_on_the_gun_chosen_last_time(int saved, int opened)
    {
        using var shop = new ShopWorld(p => p.SetInt("playerIndex", saved));
        shop.Visit();
        Assert.Equal(opened, shop.Shop.playerIndex);
        // An index outside the list is also corrected in the store, so 99 and -1 are both saved as
        // 0.
        Assert.Equal(opened, shop.Prefs.GetInt("playerIndex"));
        Assert.True(shop.Shown(opened));
        Assert.Equal(shop.Guns[opened].Name, shop.Shop.name_txt!.Value);
    }

    /// <summary>
    /// On a sniper level the line depends on the chosen gun: gun 4 gives the Longbow, while gun 0
    /// has no scope and is swapped for the Hunter. Only that swap dims the text; level 1 hands over
    /// its own gun and dims nothing.
    /// </summary>
    [Theory]
    [InlineData("1", 3, "This level hands you the AK-47.", false)]
    [InlineData("4", 4, "Sniper level: this gun gives you the Longbow rifle.", false)]
    [InlineData("4", 0, "Sniper level: no scope here; you get the Hunter rifle.", true)]
    public void The_shop_says_which_gun_the_level_hands_over_and_dims_guns_a_sniper_level_swaps(string level, int gun, string line, bool dimmed)
    {
        using var shop = new ShopWorld(p =>
        {
            new LevelManager(p).CurrentLevelName = level;
            // Saving the index before the visit opens the shop on that gun without any browsing.
            p.SetInt("playerIndex", gun);
        });
        shop.Visit();
        shop.Step();
        Assert.Equal(line, shop.Shop.loadout_txt!.Value);
        Assert.Equal(dimmed, shop.Shop.name_txt!.Color == inappurchase.DimColor);
        Assert.Equal(dimmed, shop.Shop.loadout_txt.Color == inappurchase.DimColor);
    }

    [Fact]
    public void Unlock_all_asks_first_and_says_what_it_did()
    {
        using var shop = new ShopWorld();
        shop.Visit();
        var button = shop.World.Find("Unlock All")!.GetComponent<Button>()!;
        button.Click();
        Assert.True(shop.Shop.unlockAll_pnl!.ActiveSelf);
        Assert.Equal(0, shop.Prefs.GetInt(shop.Guns[1].ObjectName));
        // Cancel must leave the guns unowned, which the next two checks confirm before the same
        // button is pressed again.
        shop.World.Find("Cancel")!.GetComponent<Button>()!.Click();
        Assert.False(shop.Shop.unlockAll_pnl.ActiveSelf);
        Assert.Equal(0, shop.Prefs.GetInt(shop.Guns[1].ObjectName));

        button.Click();
        shop.World.Find("Yes")!.GetComponent<Button>()!.Click();
        Assert.False(shop.Shop.unlockAll_pnl.ActiveSelf);
        Assert.All(shop.Guns.Guns, g => Assert.Equal(1, shop.Prefs.GetInt(g.ObjectName)));
        // The first gun was owned from the visit on, so the number unlocked is one less than the
        // length of the list.
        Assert.Equal("Unlocked " + (shop.Guns.Count - 1) + " guns: every gun is yours now.", shop.Shop.notice_txt!.Value);
        Assert.True(shop.Shop.notice_txt.SceneObject.ActiveSelf);
        // 4.1 seconds come to about 246 frames, by which time the notice has to be gone.
        shop.Step((int)(4.1f / ShopWorld.Frame));
        Assert.False(shop.Shop.notice_txt.SceneObject.ActiveSelf);

        button.Click();
        shop.World.Find("Yes")!.GetComponent<Button>()!.Click();
        // With nothing left to unlock, the notice says so instead of reporting zero guns.
        Assert.Equal("Every gun was already yours.", shop.Shop.notice_txt.Value);
    }
}

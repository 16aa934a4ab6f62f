/*
 * Seeds saved progress through the driver's callback, then works the shop's buttons and the level
 * that follows, throwing at the first expectation that fails. The gun picked in the shop links
 * both halves: its price is checked against the saved score, its object name against the weapon
 * held in the level. One kill within 60 seconds ends the fight.
 */
using Game.Level;
using Game.Shop;
using Kits.AdNetworks;
using Kits.Levels;
using Kits.Shooter;

namespace PlayThroughs;

/// <summary>In the weapon shop: step to the second gun, buy it with the saved score, press Play and fight with it in level 1.</summary>
internal static class ShopBuyAndPlay
{
    public static readonly Script Script = new("shop-buy-and-play", (path, content) =>
        new Driver(path, content, "WeaponShop", AdSimulationMode.Off, progress =>
        {
            progress.SetInt(SavedProgress.Score, 1500);
            progress.SetInt(SavedProgress.StartBonus, 1);
            progress.SetInt(SavedProgress.Guide, 1);
            new LevelManager(progress).CurrentLevelName = "1";
        }), d =>
        {
            d.Seconds(1f);
            var shop = d.World.FindObjectOfType<inappurchase>()!;
            d.Click(">");
            d.Seconds(0.5f);
            // Taken after the step and before BUY, so both later checks refer to the gun on show.
            var gun = shop._Player[shop.playerIndex];
            d.Click("BUY");
            d.Seconds(0.5f);
            // Depends on the seeded 1500: a price of 600 must leave exactly 900.
            if (d.World.Preferences.GetInt(SavedProgress.Score) != 1500 - gun.price)
                throw new InvalidOperationException($"buying {gun.name} did not take its price");
            d.Click("PLAY");
            d.WaitForScene("MainScene", 15f);
            d.Seconds(0.5f);
            var play = GamePlay.instance!;
            var held = play.ARPlayer!.GetComponentInChildren<WeaponManager>()!.CurrentWeapon!.SceneObject.Name;
            if (held != gun.playerObject!.Name) throw new InvalidOperationException($"the level gave {held}, not the bought {gun.playerObject.Name}");
            RifleFight.Until(d, () => play.enemyKilled >= 1, 60f);
            d.Seconds(1f);
        });
}

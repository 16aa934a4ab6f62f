using Engine;

namespace Game.Shop;

/// <summary>The shop from the keyboard: left and right (or A and D) browse the guns, Enter plays an owned gun or buys the shown one.</summary>
public sealed class ShopKeys : Component
{
    public inappurchase? shop;

    protected override void Tick()
    {
        if (shop is null || shop.isLoading || IsOpen(shop.watchVideo_pnl) || IsOpen(shop.rateUs_pnl)) return;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) shop.Bck();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) shop.next();
        else if (Input.GetKeyDown(Key.Enter))
        {
            if (IsOpen(shop.play)) shop.Play();
            else if (IsOpen(shop.buy_btn)) shop.BuyYes();
        }
    }

    static bool IsOpen(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}

using System.Collections;
using Engine;
using Game.Ads;
using Game.Platform;

namespace Game.Menus;

/// <summary>
/// The main menu: loads the next scene of the build order in the background at once, but lets it in only
/// after Play, when the loading bar has filled (five seconds of game time, whatever the real load takes).
/// </summary>
public sealed class MainMenu : Component
{
    const float LoadingBarSpeed = 0.2f;

    public Button? volumeBtn;
    public Texture?[] volumeSprite = new Texture?[2];
    public SceneObject? menu_pnl;
    public SceneObject? loading_pnl;
    public SceneObject? exit_pnl;
    public Image? loading_bar;
    public AudioSource? musicManager;
    /// <summary>Store addresses for the rate, share and more-games buttons (a setting, not code).</summary>
    public StoreSettings? store;

    bool isLoadingActive;
    SceneLoad? asyncOperation;

    protected override void Start()
    {
        // Menus are worked with the pointer, whatever the last scene did with it.
        Input.CursorLocked = false;
        Time.TimeScale = 1f;
        menu_pnl?.SetActive(true);
        loading_pnl?.SetActive(false);
        exit_pnl?.SetActive(false);
        StartSequence("LoadNextScene", LoadNextScene());
        if (loading_bar is not null) loading_bar.FillAmount = 0f;
    }

    IEnumerator LoadNextScene()
    {
        asyncOperation = World.Scenes.LoadSceneAsync(World.Scenes.ActiveBuildIndex + 1);
        asyncOperation.AllowSceneActivation = false;
        yield return null;
    }

    protected override void PhysicsTick()
    {
        if (!isLoadingActive || loading_bar is null) return;
        loading_bar.FillAmount += Time.DeltaTime * LoadingBarSpeed;
        if (loading_bar.FillAmount >= 1f && asyncOperation is not null) asyncOperation.AllowSceneActivation = true;
    }

    public void Play()
    {
        menu_pnl?.SetActive(false);
        loading_pnl?.SetActive(true);
        isLoadingActive = true;
        if (musicManager is not null) musicManager.Volume = 0f;
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.MainMenu);
    }

    public void Volume() => SoundSwitch.Toggle(World, volumeBtn, volumeSprite);

    /// <summary>A desktop has no share sheet; the store page is what a friend would be sent.</summary>
    public void Share()
    {
        if (store is not null) PageNotice.Open(World, store.AppPageUrl);
    }

    public void Rate()
    {
        if (store is not null) PageNotice.Open(World, store.AppPageUrl);
    }

    public void MoreGames()
    {
        if (store is not null) PageNotice.Open(World, store.PublisherPageUrl);
    }

    public void GameQuitYes() => World.Services.Quit();
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Ads;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Kits.Levels;

namespace Game.Shop;

/// <summary>
/// The weapon shop: shows one gun at a time with its bars, sells guns for score, grants the starting
/// score and the video reward, asks for a rating every third visit, briefs the chosen level, and on Play
/// loads the level behind a bar that always takes ten seconds.
/// </summary>
// The shop controller keeps the lower-case name its scene wiring and saved content know it by.
#pragma warning disable CS8981
public class inappurchase : Component
#pragma warning restore CS8981
{
    const int StartingGrant = 1000;
    const float BarGlide = 4f;
    const float GunGlide = 5f;
    const float LoadingBarSpeed = 0.1f;
    const float NoticeSeconds = 4f;
    static readonly Color FitColor = new(0.55f, 0.9f, 0.55f);
    public static readonly Color DimColor = new(0.55f, 0.56f, 0.6f);

    public Transform? weaponLerpPos;
    public bool isLoading;
    public int playerIndex;
    public Player[] _Player = [new Player(), new Player()];
    public SceneObject? buy_btn;
    public SceneObject? play;
    public SceneObject? watchVideo_pnl;
    public SceneObject? inApp_pnl;
    public SceneObject? loading_pnl;
    public SceneObject? rateUs_pnl;
    public Image? loading_bar;
    public Text? score_txt;
    public Text? price;
    public Text? name_txt;
    public Text? NoOfBultMagzine_txt;
    public Image? Accuracy_img;
    public Image? Range_img;
    public Image? ReloadTime_img;
    public Image? FireRate_img;
    public Image? Damage_img;
    public AudioSource? musicManager;
    public AudioSource? clickManager;
    public AudioClip? soundClick;
    public Button? volumeBtn;
    public Texture?[] volumeSprite = new Texture?[2];
    public int watchVideoReward;
    public Vector3 prevPosition;
    public int scorecount;
    public SceneLoad? asyncOperation;
    public int levelNo = 1;
    public string[] levelInstructions = [];
    public Text? lvlIns_txt;
    /// <summary>The briefing's pictures of the level's mode and goal, and each level's pair of them.</summary>
    public Image? levelMode_img;
    public Image? levelGoal_img;
    public Texture?[] levelModeIcons = [];
    public Texture?[] levelGoalIcons = [];
    /// <summary>Store addresses for the rate and more-games buttons (a setting, not code).</summary>
    public StoreSettings? store;
    /// <summary>Tells which gun the chosen level hands over for the shown one.</summary>
    public LevelLoadout? loadout;
    public Text? loadout_txt;
    /// <summary>Per gun: whether it is a scoped rifle, the kind a sniper level is about.</summary>
    public bool[] isScoped = [];
    public SceneObject? unlockAll_pnl;
    public Text? notice_txt;

    // The texts are rebuilt only when what they show changes.
    readonly CachedNumberText scoreText = new("$: ");
    readonly CachedNumberText priceText = new("$: ");
    readonly CachedNumberText magazineText = new("");
    Action? videoWatched;
    int describedGun = -1;
    Color? nameColor;
    float noticeLeft;

    /// <summary>Hook for a derived shop: a gun was bought.</summary>
    public virtual void TriggerSuccess() { }

    /// <summary>Hook for a derived shop: the balance was too low.</summary>
    void ShowLevelIcon(Image? image, Texture?[] icons)
    {
        if (image is null) return;
        image.Sprite = levelNo >= 1 && levelNo <= icons.Length ? icons[levelNo - 1] : null;
        image.SceneObject.SetActive(image.Sprite is not null);
    }

    public virtual void TriggerWarning() { }

    protected override void Start()
    {
        // Menus are worked with the pointer, whatever the last scene did with it.
        Input.CursorLocked = false;
        Time.TimeScale = 1f;
        var levelName = LevelManager.Of(World).CurrentLevelName;
        if (int.TryParse(levelName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) levelNo = parsed;
        else Log.Error($"Level name '{levelName}' is not a level number; briefing level {levelNo}");
        buy_btn?.SetActive(false);
        play?.SetActive(true);
        if (Preferences.GetInt("StartBonus") == 0)
        {
            Preferences.SetInt("Score", StartingGrant);
            Preferences.SetInt("StartBonus", 1);
        }
        // Back on the gun the player chose last time; the scene's start gun only on a first visit.
        if (Preferences.HasKey("playerIndex") && Preferences.GetInt("playerIndex") is var saved && saved >= 0 && saved < _Player.Length)
            playerIndex = saved;
        foreach (var gun in _Player) gun.playerObject?.SetActive(false);
        Shown.playerObject?.SetActive(true);
        Own(0);
        Preferences.SetInt("playerIndex", playerIndex);
        prevPosition = Shown.playerObject?.Transform.Position ?? Vector3.Zero;
        if (loading_bar is not null) loading_bar.FillAmount = 0f;
        inApp_pnl?.SetActive(true);
        watchVideo_pnl?.SetActive(false);
        loading_pnl?.SetActive(false);
        rateUs_pnl?.SetActive(false);
        unlockAll_pnl?.SetActive(false);
        notice_txt?.SceneObject.SetActive(false);
        if (Preferences.GetInt("Ak47") == 1) Own(3);
        if (Preferences.GetInt("M4A1_1") == 1) Own(5);
        if (Preferences.GetInt("M249") == 1) Own(12);
        if (Preferences.GetInt("Ak47_2") == 1) Own(13);
        // A level beyond the briefings shows none rather than stopping the shop.
        if (lvlIns_txt is not null)
            lvlIns_txt.Value = levelNo >= 1 && levelNo <= levelInstructions.Length ? levelInstructions[levelNo - 1] : "";
        ShowLevelIcon(levelMode_img, levelModeIcons);
        ShowLevelIcon(levelGoal_img, levelGoalIcons);
        var rate = Preferences.GetInt("Rate");
        if (rate == 2)
        {
            rateUs_pnl?.SetActive(true);
            Preferences.SetInt("Rate", 0);
        }
        else Preferences.SetInt("Rate", rate + 1);
        videoWatched = AfterWatchVideo;
        AdsSequence.RewardedVideoCompleted += videoWatched;
    }

    protected override void OnDestroy()
    {
        if (videoWatched is not null) AdsSequence.RewardedVideoCompleted -= videoWatched;
    }

    protected override void Tick()
    {
        scorecount = Preferences.GetInt("Score");
        scoreText.Show(score_txt, scorecount);
        var gun = Shown;
        var owned = gun.playerObject is null ? -1 : Preferences.GetInt(gun.playerObject.Name);
        if (owned == 0)
        {
            buy_btn?.SetActive(true);
            play?.SetActive(false);
            price?.SceneObject.SetActive(true);
        }
        else if (owned == 1)
        {
            buy_btn?.SetActive(false);
            play?.SetActive(true);
            price?.SceneObject.SetActive(false);
        }
        var dt = Time.DeltaTime;
        Ease(Accuracy_img, gun.Accuracy, dt);
        Ease(Range_img, gun.Range, dt);
        Ease(ReloadTime_img, gun.ReloadTime, dt);
        Ease(FireRate_img, gun.FireRate, dt);
        Ease(Damage_img, gun.Damage, dt);
        magazineText.Show(NoOfBultMagzine_txt, gun.NoOfBulletsInMagzine);
        if (name_txt is not null) name_txt.Value = gun.name;
        if (describedGun != playerIndex) DescribeLoadout();
        if (noticeLeft > 0f && (noticeLeft -= Time.UnscaledDeltaTime) <= 0f) notice_txt?.SceneObject.SetActive(false);
        priceText.Show(price, gun.price);
        if (gun.playerObject is not null && weaponLerpPos is not null)
        {
            var t = gun.playerObject.Transform;
            t.Position = Vector3.Lerp(t.Position, weaponLerpPos.Position, MathF.Min(GunGlide * dt, 1f));
        }
        if (isLoading && loading_bar is not null)
        {
            loading_bar.FillAmount += LoadingBarSpeed * dt;
            if (loading_bar.FillAmount >= 1f && asyncOperation is not null) asyncOperation.AllowSceneActivation = true;
        }
    }

    public void next()
    {
        Click();
        Park();
        playerIndex++;
        if (playerIndex < _Player.Length)
        {
            _Player[playerIndex].playerObject?.SetActive(true);
            _Player[playerIndex - 1].playerObject?.SetActive(false);
            Preferences.SetInt("playerIndex", playerIndex);
        }
        else
        {
            playerIndex = 0;
            _Player[0].playerObject?.SetActive(true);
            _Player[^1].playerObject?.SetActive(false);
        }
    }

    public void Bck()
    {
        Click();
        Park();
        playerIndex--;
        if (playerIndex >= 0)
        {
            _Player[playerIndex].playerObject?.SetActive(true);
            _Player[playerIndex + 1].playerObject?.SetActive(false);
            Preferences.SetInt("playerIndex", playerIndex);
        }
        else
        {
            playerIndex = _Player.Length - 1;
            _Player[0].playerObject?.SetActive(false);
            _Player[playerIndex].playerObject?.SetActive(true);
        }
    }

    public void BuyYes()
    {
        Click();
        var gun = Shown;
        if (Preferences.GetInt("Score") < gun.price)
        {
            watchVideo_pnl?.SetActive(true);
            TriggerWarning();
            return;
        }
        TriggerSuccess();
        Own(playerIndex);
        Preferences.SetInt("Score", scorecount - gun.price);
    }

    public void WatchVideoYes()
    {
        Click();
        AdsSequence.instance?.ShowRewardedAds((int)AdsPlacement.FinalScene);
        watchVideo_pnl?.SetActive(false);
    }

    /// <summary>Turns the video offer down.</summary>
    public void WatchVideoNo()
    {
        Click();
        watchVideo_pnl?.SetActive(false);
    }

    /// <summary>Puts the rating prompt off until its next turn.</summary>
    public void RateLater()
    {
        Click();
        rateUs_pnl?.SetActive(false);
    }

    public void AfterWatchVideo()
    {
        Click();
        SavedProgress.AddScore(Preferences, watchVideoReward);
        watchVideo_pnl?.SetActive(false);
    }

    public void UnLockAllGuns()
    {
        Click();
        var before = 0;
        foreach (var gun in _Player)
            if (gun.playerObject is { } o && Preferences.GetInt(o.Name) == 1) before++;
        for (var i = 0; i < _Player.Length; i++) Own(i);
        unlockAll_pnl?.SetActive(false);
        var unlocked = _Player.Length - before;
        ShowNotice(unlocked == 0 ? "Every gun was already yours." : "Unlocked " + unlocked.ToString(CultureInfo.InvariantCulture) + " guns: every gun is yours now.");
    }

    /// <summary>The unlock-all button asks first, since it cannot be undone.</summary>
    public void AskUnlockAll()
    {
        Click();
        if (unlockAll_pnl is null) UnLockAllGuns();
        else unlockAll_pnl.SetActive(true);
    }

    public void CancelUnlockAll()
    {
        Click();
        unlockAll_pnl?.SetActive(false);
    }

    /// <summary>A short line at the bottom of the shop that goes by itself.</summary>
    public void ShowNotice(string message)
    {
        if (notice_txt is null) return;
        notice_txt.Value = message;
        notice_txt.SceneObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    // The line is rebuilt only when another gun is shown.
    void DescribeLoadout()
    {
        describedGun = playerIndex;
        if (loadout is null || loadout_txt is null) return;
        var scoped = playerIndex < isScoped.Length && isScoped[playerIndex];
        loadout_txt.Value = loadout.Describe(levelNo, playerIndex, Shown.name, scoped);
        // Guns a sniper level swaps for a scoped rifle stay choosable, but dimmed.
        var fits = !loadout.IsSniperLevel(levelNo) || scoped;
        loadout_txt.Color = fits ? FitColor : DimColor;
        if (name_txt is null) return;
        nameColor ??= name_txt.Color;
        name_txt.Color = fits ? nameColor.Value : DimColor;
    }

    public void Play()
    {
        Click();
        if (musicManager is not null) musicManager.Volume = 0f;
        isLoading = true;
        loading_pnl?.SetActive(true);
        inApp_pnl?.SetActive(false);
        Preferences.SetInt("playerIndex", playerIndex);
        StartSequence(LoadGameplay());
    }

    IEnumerator LoadGameplay()
    {
        asyncOperation = World.Scenes.LoadSceneAsync(SceneNames.MainScene);
        asyncOperation.AllowSceneActivation = false;
        yield return null;
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.MainMenu);
    }

    public void MainMenu()
    {
        Click();
        World.Scenes.LoadScene(SceneNames.MainMenu);
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.SelectionScene);
    }

    public void Volume()
    {
        Click();
        SoundSwitch.Toggle(World, volumeBtn, volumeSprite);
    }

    public void RateUs()
    {
        Click();
        if (store is not null) PageNotice.Open(World, store.AppPageUrl);
    }

    /// <summary>The publisher's other games, as the main menu's button opens them.</summary>
    public void MoreGames()
    {
        Click();
        if (store is not null) PageNotice.Open(World, store.PublisherPageUrl);
    }

    public void ExitGame()
    {
        Click();
        World.Services.Quit();
    }

    Player Shown => _Player[playerIndex];

    void Own(int index)
    {
        if (index < _Player.Length && _Player[index].playerObject is { } gun) Preferences.SetInt(gun.Name, 1);
    }

    // The gun that leaves the display goes back to the rest spot, so it glides in again next time.
    void Park()
    {
        if (Shown.playerObject is { } gun) gun.Transform.Position = prevPosition;
    }

    static void Ease(Image? bar, float target, float dt)
    {
        if (bar is not null) bar.FillAmount = MathX.Lerp(bar.FillAmount, target, BarGlide * dt);
    }

    void Click()
    {
        if (clickManager is null)
        {
            Log.Error("Massage! Please Assign Click Manager To Script");
            return;
        }
        if (soundClick is not null) clickManager.PlayOneShot(soundClick);
    }
}

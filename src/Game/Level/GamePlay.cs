using System.Collections;
using System.Globalization;
using Engine;
using Game.Ads;
using Game.Enemies;
using Game.Level.Objectives;
using Game.Menus;
using Game.Platform;
using Game.Replay;
using Kits.Levels;
using Kits.Minimap;
using Kits.Shooter;
using Kits.Touch;

namespace Game.Level;

/// <summary>
/// The controller of the gameplay scene and its hub: picks the level, switches the player rig, spawns
/// the waves, runs the clock, decides success or failure, pays rewards, and keeps pause, music and the
/// heads-up texts. Other components reach it through <see cref="instance"/>.
/// </summary>
public class GamePlay : Component
{
    public const int KillReward = 70;
    public const int LevelReward = 600;
    public const int VideoReward = 700;
    public const float ResultDelay = 1.5f;
    public const float EndMusicVolume = 0.1f;
    public const float PauseMusicVolume = 0.25f;
    public const float ResumeMusicVolume = 0.6f;
    public const float PausedTimeScale = 1e-14f;
    public const float PauseFreezeDelay = 1f;
    public const float WaveBannerTime = 2f;
    public const int FirstWaveSlots = 10;
    public const string PauseButtonName = "Pause";

    public static GamePlay? instance;

    public int levelNo = 1;
    public int gunIndex;
    public Level[] _Level = [new Level()];
    public SceneObject? ARPlayer;
    public SceneObject? SniperPlayer;
    public SceneObject? player;
    public SceneObject? PlayerControls;
    public SceneObject? walkRegion;
    public MiniMap? miniMapScript;
    public SceneObject? miniMap;
    public SceneObject? smokeFX1;
    public SceneObject? smokeFX2;
    public SceneObject? wave_img;
    public SceneObject? pause_pnl;
    /// <summary>The settings, opened over the pause panel.</summary>
    public SceneObject? settings_pnl;
    public SceneObject? guide_pnl;
    public SceneObject? zoom_pnl;
    public Image? scope_img;
    public Slider? zoom_sldr;
    public Text? timer_txt;
    public Text? noOfEnemyToShoot_txt;
    public Text? shootInfo_txt;
    public Text? allAmmo_txt;
    public Text? currentAmmo_txt;
    public Text? countDownTimer_txt;
    public SceneObject? clock_pnl;
    public SceneObject? success_pnl;
    public Text? totalScore_txt;
    public Text? reward_txt;
    public Text? NoOfHeadKill_txt;
    public SceneObject? fail_pnl;
    /// <summary>Why the level failed, under the failure panel's title.</summary>
    public Text? failReason_txt;
    /// <summary>The level's figures on each result panel.</summary>
    public Text? successStats_txt;
    public Text? failStats_txt;
    public bool gameEnd;
    public bool pause;
    public bool isLevelComplete;
    public bool isLevelFail;
    public AudioSource? musicManager;
    public Button? volumeBtn;
    /// <summary>[0] muted, [1] sound on.</summary>
    public Texture?[] volumeSprite = new Texture?[2];
    public AudioClip[] soundTrack = [];
    public AudioClip? clickSound;
    public AudioSource? soundClick;
    public int enemyKilled;
    public int headShot;
    /// <summary>Shots and hits of this level, for the result panels.</summary>
    public LevelStats Stats { get; } = new();
    /// <summary>The first reason the level failed for; null while it has not.</summary>
    public LevelFailure? failure;
    public SceneObject? dumyGirl;
    public SceneObject?[] enemyObj = new SceneObject?[FirstWaveSlots];
    /// <summary>Where the rate and more-games buttons lead.</summary>
    public StoreSettings? Store;

    LevelManager? levels;
    float timeLimit;
    TouchControls? controls;
    ControlsHelper? help;
    bool hadFocus = true;
    int shownMinutes = int.MinValue;
    int shownSeconds = int.MinValue;
    int shownCountdown = int.MinValue;
    int shownLoaded = int.MinValue;
    int shownReserve = int.MinValue;
    string? shownLoadedText;
    string? shownReserveText;

    /// <summary>The record of the level being played.</summary>
    public Level CurrentLevel => _Level[levelNo - 1];

    /// <summary>The rules of the current level's objective.</summary>
    public LevelObjective Objective => LevelObjective.For(CurrentLevel.levelType);

    protected override void Awake()
    {
        instance = this;
        levels = LevelManager.Of(World);
        foreach (var record in _Level) record.levelToActivate?.SetActive(false);
        levelNo = ParseLevelNumber(levels.CurrentLevelName);
        gunIndex = Preferences.GetInt(SavedProgress.PlayerIndex);
        var level = CurrentLevel;
        if (level.levelFirearm == LevelFirearm.ARShooting)
        {
            ARPlayer?.SetActive(true);
            SniperPlayer?.SetActive(false);
            player = ARPlayer;
            ARPlayer?.GetComponentInChildren<WeaponManager>(includeInactive: true)?.SelectWeapon(gunIndex - 1);
            if (miniMapScript is not null) miniMapScript.Target = player;
        }
        else
        {
            SniperPlayer?.SetActive(true);
            ARPlayer?.SetActive(false);
            player = SniperPlayer;
            var rig = SniperPlayer?.GetComponentInChildren<ISniperRig>(includeInactive: true);
            rig?.SetCurrentGun(gunIndex);
            if (miniMapScript is not null) miniMapScript.Target = rig?.MainBody;
        }
        level.levelToActivate?.SetActive(true);
        controls = PlayerControls?.GetComponentInChildren<TouchControls>(includeInactive: true);
        help = World.FindObjectOfType<ControlsHelper>();
    }

    // A name the table has no record for cannot pass the content check at scene build; should one slip
    // through (a hand-edited save), the first level is played rather than none.
    int ParseLevelNumber(string name)
    {
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= _Level.Length) return n;
        Log.Error($"Level '{name}' has no record in the level table; playing level 1");
        return 1;
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        gameEnd = false;
        pause = true;
        isLevelComplete = false;
        isLevelFail = false;
        timeLimit = CurrentLevel.myTimer;
        PlayerControls?.SetActive(true);
        ConvertTime();
        var level = CurrentLevel;
        if (player is not null && level.playerPosition is { } start)
        {
            player.Transform.Position = start.Position;
            player.Transform.Rotation = start.Rotation;
        }
        ShowKills();
        if (Preferences.GetInt(SavedProgress.Guide) != 0) guide_pnl?.SetActive(false);
        else
        {
            guide_pnl?.SetActive(true);
            Preferences.SetInt(SavedProgress.Guide, 1);
        }
        walkRegion?.SetActive(level.isWalkActive);
        smokeFX1?.SetActive(false);
        smokeFX2?.SetActive(false);
        wave_img?.SetActive(false);
        countDownTimer_txt?.SceneObject.SetActive(false);

        Objective.Start(this, level);
        for (var i = 0; i < level.noOfEnemyActiveAtStart; i++)
        {
            var record = level.enemy[i];
            var spawned = Spawn(record);
            if (spawned is null) continue;
            enemyObj[i] = spawned;
            if (spawned.GetComponent<EnemyController>() is { } enemy)
            {
                CopyWalkFlags(record, enemy);
                enemy.isCarryPistol = record.isCarryPistol;
            }
        }
        if (level.isActiveSmokeFX1) smokeFX1?.SetActive(true);
        if (level.isActiveSmokeFX2) smokeFX2?.SetActive(true);
        pause_pnl?.SetActive(false);
        success_pnl?.SetActive(false);
        fail_pnl?.SetActive(false);

        PlaySoundTrack();
        AdsSequence.RewardedVideoCompleted += AfterVideoWatched;
        UpdateHolds();
    }

    protected override void OnDestroy()
    {
        AdsSequence.RewardedVideoCompleted -= AfterVideoWatched;
        Time.Release(this);
        if (instance == this) instance = null;
    }

    SceneObject? Spawn(Enemy record)
    {
        if (record.obj is null || record.position is null) return null;
        return Instantiate(record.obj, record.position);
    }

    static void CopyWalkFlags(Enemy record, EnemyController enemy)
    {
        enemy.isPointToPointWalk = record.isPointToPointWalk;
        enemy.isFollowPlayer = record.isFollowPlayer;
        enemy.isOnBuilding = record.isOnBuilding;
    }

    // The clock.

    protected override void Tick()
    {
        if (gameEnd) return;
        var level = CurrentLevel;
        if (level.myTimer <= 0f)
        {
            gameEnd = true;
            Objective.ClockOut(this);
            return;
        }
        level.myTimer -= Time.DeltaTime;
        ConvertTime();
    }

    /// <summary>Writes the clock, and the objective's own text that goes with it.</summary>
    public void ConvertTime()
    {
        var level = CurrentLevel;
        // The last frame of the clock can overshoot below zero; it reads 00:00, not a negative time.
        var remaining = MathF.Max(level.myTimer, 0f);
        var minutes = (int)MathF.Floor(remaining / 60f);
        var seconds = (int)MathF.Floor(MathX.Remainder(remaining, 60f));
        if (timer_txt is not null && (minutes != shownMinutes || seconds != shownSeconds))
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            timer_txt.Value = ClockText(minutes, seconds);
        }
        Objective.ShowClock(this, seconds);
    }

    /// <summary>Shows the big last-seconds countdown; it stays up until a result hides it.</summary>
    public void ShowCountdown(int seconds)
    {
        if (countDownTimer_txt is null) return;
        countDownTimer_txt.SceneObject.SetActive(true);
        if (seconds == shownCountdown) return;
        shownCountdown = seconds;
        countDownTimer_txt.Value = TwoDigits(seconds);
    }

    static readonly string[] twoDigitNumbers = MakeTwoDigitNumbers();

    static string[] MakeTwoDigitNumbers()
    {
        var numbers = new string[100];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = i.ToString("D2", CultureInfo.InvariantCulture);
        return numbers;
    }

    // The clock's first ten minutes, made once: a ticking clock then costs no new string a second.
    static readonly string[] clockTexts = MakeClockTexts(10);

    static string[] MakeClockTexts(int minutes)
    {
        var texts = new string[minutes * 60];
        for (var i = 0; i < texts.Length; i++) texts[i] = TwoDigits(i / 60) + ":" + TwoDigits(i % 60);
        return texts;
    }

    static string ClockText(int minutes, int seconds)
    {
        var index = minutes * 60 + seconds;
        return index >= 0 && index < clockTexts.Length ? clockTexts[index] : TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    /// <summary>At least two digits, zero-padded (cached for the clock's range).</summary>
    public static string TwoDigits(int value) =>
        value >= 0 && value < twoDigitNumbers.Length ? twoDigitNumbers[value] : value.ToString("D2", CultureInfo.InvariantCulture);

    // Kills and waves.

    /// <summary>Counts one enemy death; may release the second wave or end the level.</summary>
    public void AfterEnemyDie()
    {
        enemyKilled++;
        ShowKills();
        var level = CurrentLevel;
        if (enemyKilled == level.noOfEnemyToKill)
        {
            Objective.KillGoalReached(this);
            Log.Info("Level Complete! No Enemy Need To Kill!");
        }
        else if (enemyKilled == level.noOfEnemyActiveAtStart)
        {
            for (var i = level.noOfEnemyActiveAtStart; i < level.enemy.Length; i++)
            {
                wave_img?.SetActive(true);
                Invoke(nameof(DeactiveWaveImage), WaveBannerTime);
                var record = level.enemy[i];
                var spawned = Spawn(record);
                if (spawned?.GetComponent<EnemyController>() is { } enemy) CopyWalkFlags(record, enemy);
            }
        }
        Objective.AfterKill(this, level);
    }

    /// <summary>After a kill: sends the hostage girl running to the police, in the levels that have one.</summary>
    public void GirlRunToSave() => Objective.GirlRunToSave(this, CurrentLevel);

    void ShowKills()
    {
        if (noOfEnemyToShoot_txt is null) return;
        noOfEnemyToShoot_txt.Value = enemyKilled.ToString(CultureInfo.InvariantCulture) + "/" +
            CurrentLevel.noOfEnemyToKill.ToString(CultureInfo.InvariantCulture);
    }

    // Results.

    /// <summary>The success sequence; the caller starts it. Whichever result starts first decides.</summary>
    public IEnumerator SuccessLevel()
    {
        if (isLevelFail) yield break;
        isLevelComplete = true;
        gameEnd = true;
        TriggerSuccess();
        EndOfLevelDisplay();
        var kill = KillReward;
        var killScore = kill * headShot;
        var levelReward = LevelReward;
        if (NoOfHeadKill_txt is not null) NoOfHeadKill_txt.Value = "Head Shoots:     " + headShot.ToString(CultureInfo.InvariantCulture);
        if (reward_txt is not null)
            reward_txt.Value = "Kill Reward:      " + kill.ToString(CultureInfo.InvariantCulture) + "X" +
                headShot.ToString(CultureInfo.InvariantCulture) + "=" + killScore.ToString(CultureInfo.InvariantCulture);
        Score(levelReward + killScore);
        levels!.RecordWin(levels.CurrentLevelName, timeLimit - CurrentLevel.myTimer, levelReward + killScore);
        if (successStats_txt is not null) successStats_txt.Value = Summary(levelReward + killScore);
        if (SavedProgress.UnlockKeyForLevel(levelNo) is { } unlock) Preferences.SetInt(unlock, 1);
        yield return Wait.ForSeconds(ResultDelay);
        success_pnl?.SetActive(true);
        MarkLevelCompleted();
    }

    /// <summary>The failure sequence; the caller starts it and says why. The first reason given stays.</summary>
    public IEnumerator FailedLevel(LevelFailure why)
    {
        if (isLevelComplete) yield break;
        isLevelFail = true;
        gameEnd = true;
        failure ??= why;
        TriggerFailure();
        EndOfLevelDisplay();
        if (failReason_txt is not null) failReason_txt.Value = Objective.FailureReason(failure.Value);
        if (failStats_txt is not null) failStats_txt.Value = Summary(0);
        yield return Wait.ForSeconds(ResultDelay);
        fail_pnl?.SetActive(true);
    }

    // The clock may overshoot below zero on its last frame; the time taken stops at the limit.
    string Summary(int scoreEarned) => Stats.Summary(timeLimit - MathF.Max(CurrentLevel.myTimer, 0f), enemyKilled, headShot, scoreEarned);

    void EndOfLevelDisplay()
    {
        LowerSights();
        UpdateHolds();
        miniMap?.SetActive(false);
        // The result panels give the time taken, and the clock would stick out above their top edge.
        clock_pnl?.SetActive(false);
        countDownTimer_txt?.SceneObject.SetActive(false);
        if (GetComponent<AudioSource>() is { } music) music.Volume = EndMusicVolume;
    }

    /// <summary>Adds to the score balance and shows the new total.</summary>
    public void Score(int scoreValu)
    {
        SavedProgress.AddScore(Preferences, scoreValu);
        var total = Preferences.GetInt(SavedProgress.Score);
        if (totalScore_txt is not null) totalScore_txt.Value = "Total Score:     " + total.ToString(CultureInfo.InvariantCulture);
    }

    public void MarkLevelCompleted() => levels!.MarkLevelCompleted(levels.CurrentLevelName, true);

    public virtual void TriggerSuccess() { }
    public virtual void TriggerWarning() { }
    public virtual void TriggerFailure() { }

    // Panel buttons: the scene load first, the advertisement second.

    public void Restart()
    {
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.SelectionScene);
    }

    public void NextLevel()
    {
        World.Scenes.LoadScene(SceneNames.LevelSelection);
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.SelectionScene);
    }

    public void MainMenu()
    {
        World.Scenes.LoadScene(SceneNames.MainMenu);
        AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.MainMenu);
    }

    public void WatchVideo() => AdsSequence.instance?.ShowRewardedAds((int)AdsPlacement.FinalScene);

    public void AfterVideoWatched() => SavedProgress.AddScore(Preferences, VideoReward);

    /// <summary>Result panel button: the attempt just played, from its start, where the app keeps the run.</summary>
    public void WatchReplay() => World.Get<IReplayWatch>()?.Watch();

    // Panels of the scene.

    public void Play()
    {
        PlayerControls?.SetActive(true);
        gameEnd = false;
    }

    public void GuideDeActive()
    {
        guide_pnl?.SetActive(false);
        UpdateHolds();
    }

    /// <summary>
    /// The guide and the controls help hold the level: its scaled time stands still while either is up (the
    /// pause freezes it through its own time scale, and an ad holds it on its own). The player is in play,
    /// with mouse look, weapons and a captured cursor, only while the level runs and no panel covers it.
    /// </summary>
    void UpdateHolds()
    {
        var held = guide_pnl is { ActiveInHierarchy: true } || help is { IsShowing: true };
        if (held) Time.Hold(this);
        else Time.Release(this);
        var inPlay = !held && pause && !isLevelComplete && !isLevelFail;
        Input.CursorLocked = inPlay && player?.GetComponent<PlayerInput>() is { IsActiveAndEnabled: true };
    }

    // A finished level takes the sights down; out of play, nothing raises them again.
    void LowerSights()
    {
        if (CurrentLevel.levelFirearm == LevelFirearm.ARShooting) WeaponSway.IronsightUnzoom();
        else player?.GetComponentInChildren<ISniperRig>()?.LowerScope();
        zoom_pnl?.SetActive(false);
    }

    public void DeactiveItems() => shootInfo_txt?.SceneObject.SetActive(false);

    public void DeactiveWaveImage() => wave_img?.SetActive(false);

    // Pause and music.

    protected override void LateTick()
    {
        if (hadFocus && !Input.HasFocus) FocusLost();
        hadFocus = Input.HasFocus;
        // While the settings wait for a key, that key is theirs.
        if (SettingsPanel.TakesKeys(World)) { }
        else if (Input.GetKeyDown(Key.Escape)) Back();
        else if (PausePressed()) PauseUnPause();
        else if (QuickRestartPressed()) Restart();
        UpdateHolds();
    }

    // The pause button's key is the player's pause binding; a click on the button counts as well.
    bool PausePressed() =>
        (controls is not null && controls.GetButton(PauseButtonName)) || GameSettingsHolder.Of(World).Bindings.WentDown(Input, InputAction.Pause);

    // The quick-restart key works where the Restart button shows: on the pause panel and the result panels.
    bool QuickRestartPressed() =>
        (!pause || success_pnl is { ActiveSelf: true } || fail_pnl is { ActiveSelf: true }) &&
        player?.GetComponent<PlayerInput>() is { } input && input.Bindings.WentDown(Input, InputAction.QuickRestart);

    /// <summary>Esc: closes the topmost panel of the level, or pauses when none is up.</summary>
    void Back()
    {
        if (help is { IsShowing: true }) help.Hide();
        else if (settings_pnl is { ActiveSelf: true }) settings_pnl.SetActive(false);
        else if (!pause) PauseUnPause();
        else if (guide_pnl is { ActiveSelf: true }) GuideDeActive();
        else PauseUnPause();
    }

    // Nobody is watching a window that lost the focus: the level pauses and freezes at once, and waits
    // on its pause panel for the player to come back and resume.
    void FocusLost()
    {
        if (isLevelComplete || isLevelFail) return;
        if (pause) PauseUnPause();
        CancelInvoke(nameof(TimeStop));
        TimeStop();
    }

    public void PauseUnPause()
    {
        if (pause)
        {
            gameEnd = true;
            pause = false;
            pause_pnl?.SetActive(true);
            miniMap?.SetActive(false);
            if (musicManager is not null) musicManager.Volume = PauseMusicVolume;
            Invoke(nameof(TimeStop), PauseFreezeDelay);
        }
        else
        {
            Time.TimeScale = 1f;
            CancelInvoke(nameof(TimeStop));
            gameEnd = false;
            pause = true;
            pause_pnl?.SetActive(false);
            settings_pnl?.SetActive(false);
            PlayerControls?.SetActive(true);
            miniMap?.SetActive(true);
            if (musicManager is not null) musicManager.Volume = ResumeMusicVolume;
            AdsSequence.instance?.ShowInterstitialAds((int)AdsPlacement.SelectionScene);
        }
        UpdateHolds();
    }

    public void TimeStop() => Time.TimeScale = PausedTimeScale;

    public void PlaySoundTrack()
    {
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Info("Please, Attach AudioSource Component To This GameObject For SoundTracks!");
            return;
        }
        musicManager = source;
        if (soundTrack.Length == 0) return;
        musicManager.Clip = soundTrack[Random.Range(0, soundTrack.Length)];
        musicManager.Play();
    }

    /// <summary>The mute button: silences everything, or brings the sound back.</summary>
    public void Volume() => SoundSwitch.Toggle(World, volumeBtn, volumeSprite);

    public void RateUs()
    {
        if (Store is not null) PageNotice.Open(World, Store.AppPageUrl);
    }

    /// <summary>Opens the publisher's page, as the main menu's button does.</summary>
    public void MoreGames()
    {
        if (Store is not null) PageNotice.Open(World, Store.PublisherPageUrl);
    }

    /// <summary>The heads-up ammunition: rounds in the current slot and the backpack's count for it.</summary>
    public void ShowAmmo(int loaded, int reserve)
    {
        Show(currentAmmo_txt, loaded, ref shownLoaded, ref shownLoadedText);
        Show(allAmmo_txt, reserve, ref shownReserve, ref shownReserveText);
    }

    // Rebuilds the text only when the number changed or someone else (the firearm) wrote over it.
    static void Show(Text? text, int value, ref int shown, ref string? shownText)
    {
        if (text is null || (value == shown && ReferenceEquals(text.Value, shownText))) return;
        shown = value;
        shownText = value.ToString(CultureInfo.InvariantCulture);
        text.Value = shownText;
    }
}

using System.Globalization;
using Engine;

namespace Kits.Levels;

/// <summary>
/// The level-selection screen: one button per level, greyed while locked, marked when completed.
/// Choosing an open level makes it the current level and loads the scene that plays it.
/// </summary>
public sealed class LevelSelection : Component
{
    public static readonly Color OpenColor = new(0.16f, 0.36f, 0.62f, 0.95f);
    public static readonly Color CompletedColor = new(0.18f, 0.52f, 0.26f, 0.95f);
    public static readonly Color LockedColor = new(0.22f, 0.22f, 0.24f, 0.8f);

    /// <summary>Scene loaded after a level is chosen.</summary>
    public string PlayScene = "MainScene";
    /// <summary>Scene of the back button.</summary>
    public string BackScene = "MainMenu";
    /// <summary>Element i is the button of level i + 1.</summary>
    public List<Button> LevelButtons = new();
    /// <summary>Element i shows level i + 1's best win once it has one.</summary>
    public List<Text> BestTexts = new();
    public Button? BackButton;

    LevelManager? levels;

    protected override void Awake() => levels = LevelManager.Of(World);

    protected override void Start()
    {
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var number = i + 1;
            LevelButtons[i].OnClick.AddListener(() => Choose(number));
        }
        BackButton?.OnClick.AddListener(Back);
        Refresh();
    }

    /// <summary>Shows each level as locked, open or completed.</summary>
    public void Refresh()
    {
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var number = i + 1;
            var button = LevelButtons[i];
            var open = levels!.IsLevelOpen(number);
            var completed = levels.IsLevelCompleted(LevelManager.NameOf(number));
            button.Interactable = open;
            button.Color = completed ? CompletedColor : open ? OpenColor : LockedColor;
            if (i < BestTexts.Count) BestTexts[i].Value = BestLine(LevelManager.NameOf(number));
        }
    }

    /// <summary>"Best 01:23   $ 740" once the level was won, else nothing.</summary>
    string BestLine(string levelName)
    {
        if (levels!.BestTime(levelName) is not { } seconds) return "";
        var minutes = seconds / 60;
        return "Best " + TwoDigits(minutes) + ":" + TwoDigits(seconds % 60) + "   $ " +
            levels.BestScore(levelName).ToString(CultureInfo.InvariantCulture);
    }

    static string TwoDigits(int v) => v.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Plays the level with this number, if it is open.</summary>
    public void Choose(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > LevelButtons.Count || !levels!.IsLevelOpen(levelNumber)) return;
        levels.CurrentLevelName = LevelManager.NameOf(levelNumber);
        World.Scenes.LoadScene(PlayScene);
    }

    public void Back() => World.Scenes.LoadScene(BackScene);
}

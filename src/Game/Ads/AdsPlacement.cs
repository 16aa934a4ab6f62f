namespace Game.Ads;

/// <summary>Placement numbers the callers pass: the index into the sequencer's placement list.</summary>
public enum AdsPlacement
{
    None = -1,
    MainMenu = 0,
    SelectionScene = 1,
    FinalScene = 2,
    OnSuccess = 3,
    OnFailure = 4,
    Gameplay = 5,
    LoadingScene1 = 6,
    onReward = 7,
}

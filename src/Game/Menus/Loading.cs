using System.Collections;
using Engine;

namespace Game.Menus;

/// <summary>A transit screen: loads the next scene of the build order and lets it in as soon as it is ready.</summary>
public sealed class Loading : Component
{
    protected override void Start() => StartSequence("LoadScene", LoadScene());

    IEnumerator LoadScene()
    {
        World.Scenes.LoadSceneAsync(World.Scenes.ActiveBuildIndex + 1);
        yield return null;
    }
}

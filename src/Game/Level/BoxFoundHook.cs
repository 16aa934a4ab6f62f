using Engine;
using Game.Enemies;

namespace Game.Level;

/// <summary>
/// On the rifle player: walking into the box opens it, lets its butterflies out, plays its sound and
/// wins the level six seconds later. Every entry schedules the success again.
/// </summary>
public sealed class BoxFoundHook : Component
{
    public const string BoxTag = "GunBox";
    public const float SuccessDelay = 6f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == BoxTag) FoundBox(other.SceneObject);
    }

    public void FoundBox(SceneObject box)
    {
        if (box.GetComponent<Animator>() is { } opening) opening.Enabled = true;
        if (box.GetComponent<GunBox>() is { } gunBox)
        {
            gunBox.butterFly1?.SetActive(true);
            gunBox.butterFly2?.SetActive(true);
            if (gunBox.boxOpenSound is not null) GamePlay.instance?.soundClick?.PlayOneShot(gunBox.boxOpenSound);
        }
        Invoke(nameof(SuccessLevel), SuccessDelay);
    }

    public void SuccessLevel()
    {
        if (GamePlay.instance is { } play) play.StartSequence(play.SuccessLevel());
    }
}

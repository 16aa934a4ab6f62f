namespace Game.Enemies;

/// <summary>The heart: damage ×3, suffix 2, "Heart Shoot".</summary>
public class Hit_Heart : OrganHitReceiver
{
    public Hit_Heart()
    {
        Suffix = 2;
        DamageMult = 3;
        hitPoint = "Heart Shoot";
    }
}

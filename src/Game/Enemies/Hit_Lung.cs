namespace Game.Enemies;

/// <summary>The lung: damage ×3, suffix 2, "Lung Shoot".</summary>
public class Hit_Lung : OrganHitReceiver
{
    public Hit_Lung()
    {
        Suffix = 2;
        DamageMult = 3;
        hitPoint = "Lung Shoot";
    }
}

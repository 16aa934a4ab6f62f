namespace Game.Scenes.Templates;

/// <summary>What a figure wears on its head: the first thing that tells a soldier from a civilian at range.</summary>
public enum Headwear
{
    Helmet,
    Cap,
    Hair,
}

using Engine;

namespace Kits.Levels;

/// <summary>What a level's tile tells before it is played: its mode and its goal, each with an icon.</summary>
public sealed record LevelTile(string Mode, Texture? ModeIcon, string Objective, Texture? ObjectiveIcon);

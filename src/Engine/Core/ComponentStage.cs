namespace Engine;

/// <summary>
/// Where a component is in its life. The world moves it forward one legal step at a time:
/// New → Woken → WaitingToStart → Running ⇄ Disabled, WaitingToStart → Woken when disabled before its
/// start, and any stage → Destroyed.
/// </summary>
internal enum ComponentStage
{
    /// <summary>Placed but never woken: its object has not been active yet.</summary>
    New,
    /// <summary>Woken, not enabled, never started.</summary>
    Woken,
    /// <summary>Enabled; its start step comes before its first tick.</summary>
    WaitingToStart,
    /// <summary>Started and enabled: it gets its ticks.</summary>
    Running,
    /// <summary>Started once, now disabled.</summary>
    Disabled,
    Destroyed,
}

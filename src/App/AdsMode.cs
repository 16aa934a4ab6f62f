namespace App;

/// <summary>How the simulated ad networks behave in this run.</summary>
public enum AdsMode
{
    /// <summary>Every request fills.</summary>
    Fill,
    /// <summary>No request fills.</summary>
    NoFill,
    /// <summary>Requests fill now and then.</summary>
    Flaky,
    /// <summary>No ads are asked for at all.</summary>
    Off,
}

using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>The light and air of a map: sun, ambient, fog and the colours of its sky.</summary>
public sealed record MapLook(
    Vector3 SunEuler, Color SunColor, float SunIntensity, Color Ambient,
    Color FogColor, float FogDensity, Color SkyHorizon, Color SkyZenith)
{
    /// <summary>Warm late afternoon: a low golden sun from the west, light haze.</summary>
    public static readonly MapLook Afternoon = new(
        SunEuler: new(-32f, 125f, 0f), SunColor: new(1f, 0.86f, 0.66f), SunIntensity: 1.05f,
        Ambient: new(0.42f, 0.4f, 0.42f),
        FogColor: new(0.8f, 0.74f, 0.66f), FogDensity: 0.003f,
        SkyHorizon: new(0.86f, 0.78f, 0.66f), SkyZenith: new(0.48f, 0.62f, 0.8f));

    /// <summary>Clear morning: a pale sun low in the east, thin blue-grey haze that softens only the far edges, so the scope reads the whole valley.</summary>
    public static readonly MapLook Morning = new(
        SunEuler: new(-24f, -60f, 0f), SunColor: new(1f, 0.93f, 0.82f), SunIntensity: 0.95f,
        Ambient: new(0.45f, 0.48f, 0.54f),
        FogColor: new(0.74f, 0.78f, 0.82f), FogDensity: 0.0008f,
        SkyHorizon: new(0.82f, 0.83f, 0.84f), SkyZenith: new(0.5f, 0.65f, 0.84f));

    public static MapLook For(MapKind kind) => kind == MapKind.SniperValley ? Morning : Afternoon;
}

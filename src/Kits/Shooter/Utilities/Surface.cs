using Engine;

namespace Kits.Shooter;

/// <summary>Marks scenery with a surface kind (concrete, metal, wood…) for impact effects.</summary>
public sealed class Surface : Component
{
    public int Index;
}

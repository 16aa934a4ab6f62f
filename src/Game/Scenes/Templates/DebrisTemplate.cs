using System.Numerics;
using Engine;
using Game.Effects;
using Game.Scenes.Art;

namespace Game.Scenes.Templates;

/// <summary>Debris templates: a box broken into a grid of loose pieces that fly apart when enabled.</summary>
public static class DebrisTemplate
{
    /// <summary>A <paramref name="size"/> box in <paramref name="split"/>³ pieces, each weighing its share of <paramref name="mass"/>.</summary>
    public static Debris Create(World world, string name, Vector3 size, int split, float mass, Material material)
    {
        var template = world.CreateTemplate(name);
        var debris = template.AddComponent<Debris>();
        debris.crashSound = ImpactSounds.Crash();

        var cell = size / split;
        // A little smaller than its cell, so the pieces start apart instead of inside one another.
        var piece = cell * 0.9f;
        var mesh = MeshFactory.Cube(piece);
        var pieceMass = mass / (split * split * split);
        var random = new Random(1);
        for (var x = 0; x < split; x++)
            for (var y = 0; y < split; y++)
                for (var z = 0; z < split; z++)
                {
                    var so = world.CreateTemplate("Piece", template);
                    so.Transform.LocalPosition = (new Vector3(x, y, z) + new Vector3(0.5f)) * cell - size / 2;
                    so.Transform.LocalRotation = Rotations.Euler(0f, (float)random.NextDouble() * 20f - 10f, 0f);
                    var renderer = so.AddComponent<MeshRenderer>();
                    renderer.Mesh = mesh;
                    renderer.Material = material;
                    so.AddComponent<BoxCollider>().Size = piece;
                    so.AddComponent<Rigidbody>().Mass = pieceMass;
                }
        return debris;
    }
}

using System.Numerics;
using Engine;
using Game.Scenes.Art;
using Game.Shop;
using Kits.Sniper;

namespace Game.Scenes.Templates;

/// <summary>
/// The sniper's three rifles in the game's own sniper-rifle shapes: a light bolt-action hunting rifle, a
/// box-fed marksman rifle in tan, and the heavy long-barrelled rifle with its muzzle brake, in green.
/// </summary>
public static class SniperRifleModels
{
    static readonly (float Range, bool BoxMagazine, Color Finish)[] Rifles =
    [
        (0.85f, false, new Color(0.12f, 0.13f, 0.14f)),
        (0.8f, true, new Color(0.54f, 0.45f, 0.31f)),
        (1f, false, new Color(0.17f, 0.23f, 0.16f)),
    ];

    /// <summary>Meshes made once: every sniper scene holds the same three rifles.</summary>
    static readonly (Mesh Mesh, Vector3 Muzzle)[] Built = Build();

    /// <summary>Builds rifle number <paramref name="rifle"/> under the held model; its muzzle carries the flash.</summary>
    public static Transform Create(World world, int rifle, SceneObject model)
    {
        var (mesh, tip) = Built[rifle];
        GunModel.Create(world, mesh, "Rifle", model);
        var muzzle = HumanoidBody.Child(world, model, "Muzzle");
        muzzle.Transform.LocalPosition = tip;
        EnemyTemplates.MuzzleFlash(world, muzzle);
        return muzzle.Transform;
    }

    static (Mesh, Vector3)[] Build()
    {
        var built = new (Mesh, Vector3)[Rifles.Length];
        for (var i = 0; i < Rifles.Length; i++)
        {
            var (range, box, finish) = Rifles[i];
            built[i] = GunModel.Build(GunKind.Sniper, range, box, finish, "sniper rifle " + SniperRig.RifleNames[i]);
        }
        return built;
    }
}

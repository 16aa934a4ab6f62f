/*
 * Builds a small outdoor scene in code, with no content files. Build sets the ambient light and
 * fog, then adds the sun, the yard, a lamp, the player with two cameras and the panel; BuildCrowd
 * runs Build first and scatters 500 more props over the same ground. World objects come from Prop,
 * the gun's pieces from GunPart and the panel's elements from Ui. The two cameras split the scene
 * by render layer, so what GunPart makes is seen by the weapon camera alone.
 */
using System.Numerics;
using Engine;

namespace App.Demo;

/// <summary>
/// The shell's own test scene: a lit, fogged yard of props to walk or orbit, and a panel with a text,
/// moving fill bars and a button, so every part of the window path shows at once.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";
    /// <summary>The yard crowded with props: what a full level asks of the renderer.</summary>
    public const string CrowdSceneName = "DemoCrowd";
    /// <summary>
    /// A bit position, not a mask: the cameras shift 1 by it, while renderers take the number
    /// itself.
    /// </summary>
    const int WeaponLayer = 1;

    public static void Build(World world)
    {
        // One colour serves as the fog and as the main camera's clear colour, so distant props
        // fade into the background instead of standing out against it.
        var sky = new Color(0.55f, 0.68f, 0.82f);
        world.Render.Ambient = new Color(0.32f, 0.34f, 0.4f);
        world.Render.FogColor = sky;
        world.Render.FogDensity = 0.025f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(new Vector3(-50f, 35f, 0f));
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 0.9f;

        BuildYard(world);
        BuildLamp(world, new Vector3(3f, 0f, -6f));
        BuildPlayer(world, sky);
        BuildPanel(world);
    }

    /// <summary>The demo yard plus 440 still props and 60 moving ones spread over the ground.</summary>
    public static void BuildCrowd(World world)
    {
        Build(world);
        var cube = MeshFactory.Cube();
        var sphere = MeshFactory.Sphere();
        var cylinder = MeshFactory.Cylinder();
        var materials = new[] { new Material(new Color(0.55f, 0.45f, 0.35f)), new Material(new Color(0.4f, 0.5f, 0.45f)), new Material(new Color(0.6f, 0.6f, 0.65f)) };
        // The first 60 props turn and are therefore not static; the other 440 stay still. Shape
        // and material both follow i % 3, so each shape has one material, and the meshes and
        // materials are shared by all 500.
        for (var i = 0; i < 500; i++)
        {
            // Each prop draws x, z and then size from the world's random numbers, so adding or
            // reordering a draw changes the layout a seed gives. The range of 38 keeps props
            // inside the 80 by 80 ground.
            var position = new Vector3(world.Random.Range(-38f, 38f), 0, world.Random.Range(-38f, 38f));
            var size = world.Random.Range(0.4f, 1.6f);
            var mesh = (i % 3) switch { 0 => cube, 1 => sphere, _ => cylinder };
            var prop = Prop(world, "Clutter", mesh, materials[i % 3], position + new Vector3(0, size / 2, 0), isStatic: i >= 60);
            prop.Transform.LocalScale = new Vector3(size);
            if (i < 60) prop.AddComponent<Spinner>();
        }
    }

    static void BuildYard(World world)
    {
        Prop(world, "Ground", MeshFactory.Plane(80, 80, 20), new Material(Color.White) { Texture = Checker() }, Vector3.Zero);
        var palette = new[]
        {
            new Color(0.8f, 0.3f, 0.25f), new Color(0.3f, 0.6f, 0.35f), new Color(0.3f, 0.45f, 0.8f),
            new Color(0.85f, 0.7f, 0.3f), new Color(0.6f, 0.4f, 0.7f), new Color(0.7f, 0.7f, 0.7f),
        };
        var cube = MeshFactory.Cube();
        var sphere = MeshFactory.Sphere();
        var cylinder = MeshFactory.Cylinder();
        for (var i = 0; i < 18; i++)
        {
            // Props stand 20 degrees apart on rings of radius 9, 14 and 19, in four sizes from 1
            // to 2.5. For i = 5 the angle is 100 degrees, the radius 9 + 2 * 5 = 19 and the size 1
            // + 1 * 0.5 = 1.5, a drum whose centre is 0.75 above the ground.
            var angle = i * MathF.Tau / 18;
            var radius = 9f + (i % 3) * 5f;
            var position = new Vector3(MathF.Cos(angle) * radius, 0, -MathF.Sin(angle) * radius);
            var material = new Material(palette[i % palette.Length]);
            var size = 1f + (i % 4) * 0.5f;
            var (mesh, name) = (i % 3) switch { 0 => (cube, "Crate"), 1 => (sphere, "Ball"), _ => (cylinder, "Drum") };
            // Raised by half its size because the position is the mesh's centre; without this the
            // lower half would sink into the ground.
            var prop = Prop(world, name, mesh, material, position + new Vector3(0, size / 2, 0));
            prop.Transform.LocalScale = new Vector3(size);
            prop.Transform.Rotation = Rotations.Euler(new Vector3(0, i * 23f, 0));
        }

        // A slowly turning crate and a pane of glass: the moving and see-through paths.
        var spinner = Prop(world, "Spinner", cube, new Material(new Color(0.95f, 0.55f, 0.2f)), new Vector3(-3f, 1.2f, -7f), isStatic: false);
        spinner.AddComponent<Spinner>();
        var glass = Prop(world, "Glass", MeshFactory.Quad(3f), new Material(new Color(0.5f, 0.8f, 1f, 0.35f)) { Transparent = true },
            new Vector3(0f, 1.5f, -4f), isStatic: false);
        glass.Transform.Rotation = Rotations.Euler(new Vector3(0, 20f, 0));
    }

    static void BuildLamp(World world, Vector3 foot)
    {
        // The post is 3 high and centred at 1.5, so it starts at the foot. The bulb, centred at
        // 3.1 with a radius of 0.25, reaches down to 2.85 and covers the top of the post.
        Prop(world, "LampPost", MeshFactory.Cylinder(0.08f, 3f), new Material(new Color(0.2f, 0.2f, 0.22f)), foot + new Vector3(0, 1.5f, 0));
        var bulb = Prop(world, "LampBulb", MeshFactory.Sphere(0.25f), new Material(new Color(1f, 0.8f, 0.5f)) { Emission = new Color(0.9f, 0.6f, 0.3f) },
            foot + new Vector3(0, 3.1f, 0));
        var light = bulb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.65f, 0.3f);
        light.Intensity = 1.6f;
        light.Range = 9f;
    }

    static void BuildPlayer(World world, Color sky)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 1.7f, 6f);
        var camera = player.AddComponent<Camera>();
        camera.ClearColor = sky;
        camera.FieldOfView = 65f;
        player.AddComponent<DemoWalker>();
        // Leaves out only the weapon layer, or the gun would be drawn by this camera as well as by
        // its own.
        camera.CullingMask = ~(1 << WeaponLayer);

        // The held gun has its own camera that clears only depth, so it never sinks into walls.
        var weaponView = world.CreateObject("WeaponCamera", player);
        var weaponCamera = weaponView.AddComponent<Camera>();
        weaponCamera.ClearDepthOnly = true;
        weaponCamera.Depth = 1;
        weaponCamera.FieldOfView = 55f;
        weaponCamera.Near = 0.01f;
        weaponCamera.CullingMask = 1 << WeaponLayer;
        var gunMaterial = new Material(new Color(0.22f, 0.23f, 0.25f));
        // The view looks along negative Z, so the body runs from -0.34 to -0.66. The barrel, 0.22
        // long and centred at -0.77, begins at -0.66 where the body ends; it is turned 90 degrees
        // about X because a cylinder is made standing up.
        GunPart(world, weaponView, MeshFactory.Cube(new Vector3(0.05f, 0.065f, 0.32f)), gunMaterial, new Vector3(0.2f, -0.17f, -0.5f));
        GunPart(world, weaponView, MeshFactory.Cylinder(0.013f, 0.22f), gunMaterial, new Vector3(0.2f, -0.155f, -0.77f)).Transform.LocalRotation =
            Rotations.Euler(90f, 0f, 0f);
        GunPart(world, weaponView, MeshFactory.Cube(new Vector3(0.035f, 0.1f, 0.05f)), new Material(new Color(0.35f, 0.25f, 0.18f)),
            new Vector3(0.2f, -0.23f, -0.42f));
    }

    static SceneObject GunPart(World world, SceneObject holder, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = world.CreateObject("GunPart", holder);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.RenderLayer = WeaponLayer;
        return part;
    }

    static void BuildPanel(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var panelObject = world.CreateObject("Panel", canvas);
        var panel = panelObject.AddComponent<Panel>();
        panel.Anchor = Anchor.TopLeft;
        panel.Offset = new Vector2(20, 20);
        panel.Size = new Vector2(380, 200);

        var title = Ui<Text>(world, panelObject, "Title", Anchor.Top, new Vector2(0, 12), new Vector2(350, 30));
        title.Value = "Demo yard";
        title.FontSize = 26;

        var status = Ui<Text>(world, panelObject, "Status", Anchor.Top, new Vector2(0, 48), new Vector2(350, 24));
        status.Value = "Click the button";
        status.FontSize = 20;
        status.Color = new Color(0.85f, 0.9f, 1f);

        var barBack = Ui<Image>(world, panelObject, "BarBack", Anchor.Top, new Vector2(-30, 86), new Vector2(280, 18));
        barBack.Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
        // A child of the dark strip, stretched over it with no offset or size of its own, so the
        // strip shows wherever the bar is not filled.
        var bar = Ui<Image>(world, barBack.SceneObject, "Bar", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        bar.Color = new Color(0.3f, 0.85f, 0.4f);
        bar.FillMethod = FillMethod.Horizontal;
        var dial = Ui<Image>(world, panelObject, "Dial", Anchor.TopRight, new Vector2(-16, 78), new Vector2(34, 34));
        dial.Color = new Color(0.95f, 0.7f, 0.2f);
        dial.FillMethod = FillMethod.Radial;

        var button = Ui<Button>(world, panelObject, "Button", Anchor.Bottom, new Vector2(0, -16), new Vector2(200, 44));
        button.Label = "Click me";

        // Hangs from the canvas and not the panel, so it is placed against the bottom of the
        // screen.
        var hint = Ui<Text>(world, canvas, "Hint", Anchor.Bottom, new Vector2(0, -16), new Vector2(1200, 24));
        hint.Value = "Click the yard to look around (Esc frees the mouse)   WASD move   Shift run   Tab walk/orbit   F3 debug   F11 fullscreen";
        hint.FontSize = 18;

        // DemoPanel hooks up the button in its Start, so these references have to be set before
        // that runs.
        var hud = canvas.AddComponent<DemoPanel>();
        hud.Status = status;
        hud.Bar = bar;
        hud.Dial = dial;
        hud.Button = button;
    }

    static T Ui<T>(World world, SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var element = world.CreateObject(name, parent).AddComponent<T>();
        element.Anchor = anchor;
        element.Offset = offset;
        element.Size = size;
        return element;
    }

    /// <summary>
    /// Static by default, so anything that will move must pass false, as the turning props do.
    /// </summary>
    static SceneObject Prop(World world, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true)
    {
        var prop = world.CreateObject(name);
        prop.Transform.Position = position;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = isStatic;
        return prop;
    }

    static Texture Checker()
    {
        var texture = new Texture(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Halves of 32 pixels give a two by two checker. The grain adds 0 to 0.04, too
                // little to blur the squares: dark ones reach 0.54 and light ones start at 0.62.
                // Pixel (33, 1) is dark, its grain is (231 + 13) % 5 = 4 steps, and v is 0.54.
                var light = ((x / 32) + (y / 32)) % 2 == 0;
                var grain = ((x * 7 + y * 13) % 5) * 0.01f;
                var v = (light ? 0.62f : 0.5f) + grain;
                texture.SetPixel(x, y, new Color(v * 0.9f, v, v * 0.8f));
            }
        texture.Apply();
        return texture;
    }
}

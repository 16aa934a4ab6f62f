/*
 * Covers the life of a bullet mark: which surface set it takes, where it lies, how long it stays,
 * and how pooled marks are reused. The tests build a RaycastHit by hand with WallHit and a
 * template with DecalTemplate, pass both to HitEffect.SpawnHitEffect, and find the result below
 * the struck object with OnlyDecal. Ageing, fading and clean-up need the world to be stepped. Pool
 * tests call HitEffect.Prewarm first, because its rate sets how many marks exist.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Kits.Shooter;

namespace Game.Tests.Effects;

public class HitEffectTests
{
    readonly World world = EffectsWorld.Create();
    readonly Texture genericTexture = new(4, 4);
    readonly AudioClip genericSound = new("generic", new float[500], 1000);
    readonly ParticleSystem genericParticle;

    /// <summary>
    /// ParticleTemplate uses the world, so it cannot run in a field initialiser; by the time the
    /// constructor body runs, the world field is set.
    /// </summary>
    public HitEffectTests() => genericParticle = ParticleTemplate("generic dust", 0.5f);

    ParticleSystem ParticleTemplate(string name, float startLifetime)
    {
        var system = world.CreateTemplate(name).AddComponent<ParticleSystem>();
        system.StartLifetime = startLifetime;
        return system;
    }

    /// <summary>
    /// Without surfaces, every hit falls back to the generic set. The white, opaque colour is the
    /// starting point that the fading and clear-quad tests compare against.
    /// </summary>
    HitEffect DecalTemplate(int framesX = 2, int framesY = 2, params SurfaceData[] surfaces)
    {
        var template = world.CreateTemplate("Decal");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Quad(0.1f);
        renderer.Material = new Material(Color.White) { Transparent = true };
        var effect = template.AddComponent<HitEffect>();
        effect.framesX = framesX;
        effect.framesY = framesY;
        effect.generic = new SurfaceData { hitTexture = genericTexture, hitSound = genericSound, hitParticle = genericParticle };
        effect.surfaces = surfaces;
        return effect;
    }

    /// <summary>
    /// Each call makes a new wall, so marks of different hits never share a parent. A null index
    /// leaves the Surface component off altogether, which is a different case from a Surface whose
    /// index matches no entry.
    /// </summary>
    RaycastHit WallHit(Vector3 point, Vector3 normal, int? surfaceIndex = null, bool trigger = false)
    {
        var wall = world.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().IsTrigger = trigger;
        if (surfaceIndex is { } index) wall.AddComponent<Surface>().Index = index;
        return new RaycastHit(wall.GetComponent<Collider>()!, point, normal, 3f);
    }

    [Fact]
    public void A_hit_without_a_normal_still_gives_a_finite_decal_at_the_point()
    {
        var point = new Vector3(1f, 2f, 3f);
        var hit = WallHit(point, Vector3.Zero);
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        var decal = OnlyDecal(hit);
        Assert.True(Vector3.Distance(point, decal.Transform.Position) <= HitEffect.SurfaceOffset + 1e-5f);
        var r = decal.Transform.Rotation;
        // One sum checks all four parts: a NaN or an infinity in any of them makes the sum
        // non-finite.
        Assert.True(float.IsFinite(r.X + r.Y + r.Z + r.W), $"rotation {r}");
    }

    /// <summary>
    /// Fails unless exactly one mark hangs below the struck object, so each use also checks that
    /// nothing was spawned twice.
    /// </summary>
    static SceneObject OnlyDecal(RaycastHit hit)
    {
        var decals = new List<HitEffect>();
        hit.Collider.SceneObject.GetComponentsInChildren(decals);
        return Assert.Single(decals).SceneObject;
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void Every_atlas_frame_comes_up_about_equally_with_each_corner_kept_in_its_cell(int framesX, int framesY)
    {
        var template = DecalTemplate(framesX, framesY);
        var baseUvs = template.GetComponent<MeshRenderer>()!.Mesh!.Uvs;
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        var counts = new int[framesX * framesY];
        const int perFrame = 200;
        // No frame is stepped between the spawns, so no mark ages away and all 800 (2 x 2) or 1600
        // (4 x 2) are there to be counted.
        for (var i = 0; i < counts.Length * perFrame; i++) HitEffect.SpawnHitEffect(template, hit, showHitTexture: true);

        var decals = new List<MeshRenderer>();
        hit.Collider.SceneObject.GetComponentsInChildren(decals);
        foreach (var renderer in decals)
        {
            var uvs = renderer.Mesh!.Uvs;
            // Corners 0 and 2 are taken as opposite, so the smaller value is the cell's near edge
            // whichever way the quad runs. The small addition guards the floor: an edge stored as
            // 0.49999997 times 4 would otherwise land in column 1 instead of 2.
            var column = (int)MathF.Floor(MathF.Min(uvs[0].X, uvs[2].X) * framesX + 1e-4f);
            var row = (int)MathF.Floor(MathF.Min(uvs[0].Y, uvs[2].Y) * framesY + 1e-4f);
            for (var c = 0; c < uvs.Length; c++)
            {
                Assert.InRange(uvs[c].X, 0f, 1f);
                Assert.InRange(uvs[c].Y, 0f, 1f);
                // The quad's own coordinates are squeezed into one cell. In column 3 of 4, a base
                // of 0 becomes 0.75 and a base of 1 becomes 1.
                Assert.Equal((baseUvs[c].X + column) / framesX, uvs[c].X, 5);
                Assert.Equal((baseUvs[c].Y + row) / framesY, uvs[c].Y, 5);
            }
            // Cells are numbered row by row: row 1, column 2 of a 4 x 2 atlas is 6.
            counts[row * framesX + column]++;
        }
        // Between 150 and 250 of an expected 200. The world's fixed seed keeps the counts the same
        // from run to run.
        Assert.All(counts, n => Assert.InRange(n, perFrame * 3 / 4, perFrame * 5 / 4));
        // The template's quad is shared by every copy: it keeps the whole texture.
        Assert.Equal(MeshFactory.Quad().Uvs, baseUvs);
    }

    /// <summary>
    /// The awkward directions are included on purpose of coverage: straight up, where a rotation
    /// built around the world's up axis has no unique answer, and -Z, a half turn from the quad's
    /// own +Z front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void The_decal_lies_flat_on_the_surface_one_centimetre_off_it_and_moves_with_the_struck_object(float nx, float ny, float nz)
    {
        var normal = new Vector3(nx, ny, nz);
        var point = new Vector3(2f, 1f, -3f);
        var hit = WallHit(point, normal);
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        var decal = OnlyDecal(hit);

        Assert.Equal(hit.Collider.SceneObject, decal.Parent);
        AssertClose(point + normal * 0.01f, decal.Transform.Position);
        AssertClose(normal, Vector3.Transform(Vector3.UnitZ, decal.Transform.Rotation));

        // Moving only the struck object shows that the mark follows as its child.
        hit.Collider.Transform.Position += new Vector3(0f, 5f, 0f);
        AssertClose(point + normal * 0.01f + new Vector3(0f, 5f, 0f), decal.Transform.Position);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name the expected set here and the test
    /// turns the name into a SurfaceData.
    /// </summary>
    public enum Pick { Generic, Metal, MetalWithoutParticle }

    /// <summary>
    /// Null means no Surface component; -1 and 7 are indices without an entry. All three end at the
    /// generic set.
    /// </summary>
    [Theory]
    [InlineData(null, Pick.Generic)]
    [InlineData(-1, Pick.Generic)]
    [InlineData(7, Pick.Generic)]
    [InlineData(1, Pick.Metal)]
    [InlineData(2, Pick.MetalWithoutParticle)]
    public void The_first_entry_for_the_struck_surface_supplies_all_three_else_the_generic_set(int? surfaceIndex, Pick expected)
    {
        var metal = new SurfaceData { index = 1, hitTexture = new Texture(2, 2), hitSound = new AudioClip("metal", new float[300], 1000), hitParticle = ParticleTemplate("sparks", 0.4f) };
        var bareMetal = new SurfaceData { index = 2, hitTexture = metal.hitTexture, hitSound = metal.hitSound };
        // Repeats index 1 behind metal in the list, so its texture would show up if a later entry
        // won.
        var shadowed = new SurfaceData { index = 1, hitTexture = new Texture(3, 3) };
        var hit = WallHit(Vector3.Zero, Vector3.UnitY, surfaceIndex);

        HitEffect.SpawnHitEffect(DecalTemplate(2, 2, metal, bareMetal, shadowed), hit, showHitTexture: true);

        var decal = OnlyDecal(hit);
        var set = expected switch { Pick.Metal => metal, Pick.MetalWithoutParticle => bareMetal, _ => null };
        var want = set ?? new SurfaceData { hitTexture = genericTexture, hitSound = genericSound, hitParticle = genericParticle };
        Assert.Same(want.hitTexture, decal.GetComponent<MeshRenderer>()!.Material!.Texture);
        Assert.Same(want.hitSound, Assert.Single(ChildComponents<AudioSource>(decal)).Clip);
        var particles = LiveParticles();
        // A chosen set is used whole: a missing particle stays missing and is not filled in from
        // the generic set.
        if (want.hitParticle is null) Assert.Empty(particles);
        else
        {
            var copy = Assert.Single(particles);
            Assert.Equal(want.hitParticle.Name, copy.Name);
            Assert.False(copy.Looping);
            Assert.True(copy.IsPlaying);
            // The particles face along the surface normal, away from the wall, and start at the
            // mark's raised position rather than at the hit point.
            AssertClose(Vector3.UnitY, copy.Transform.Forward);
            AssertClose(decal.Transform.Position, copy.Transform.Position);
        }
    }

    /// <summary>
    /// Life is the longer of sound and particle: 0.8 s against 1.5 s gives 1.5 s. With one missing
    /// the other decides, and with neither the mark keeps the usual 3.75 s.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.5f, 1.5f)]
    [InlineData(2.0f, 1.5f, 2.0f)]
    [InlineData(0.8f, null, 0.8f)]
    [InlineData(null, 1.5f, 1.5f)]
    [InlineData(null, null, 3.75f)]
    public void Without_a_mark_the_quad_is_clear_and_lives_as_long_as_its_longest_effect(float? soundLength, float? particleLifetime, float expectedLife)
    {
        var template = DecalTemplate();
        template.generic = new SurfaceData
        {
            hitTexture = genericTexture,
            hitSound = soundLength is { } s ? new AudioClip("thud", new float[(int)(s * 1000)], 1000) : null,
            hitParticle = particleLifetime is { } p ? ParticleTemplate("puff", p) : null,
        };
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        HitEffect.SpawnHitEffect(template, hit, showHitTexture: false);
        var decal = OnlyDecal(hit);
        var material = decal.GetComponent<MeshRenderer>()!.Material!;

        Assert.Null(material.Texture);
        Assert.Equal(Color.Clear, material.Color);
        var life = world.SecondsUntil(() => !decal.ActiveSelf);
        // Only one frame of slack is allowed, so there is no extra second of fading as there is
        // for a visible mark.
        Assert.InRange(life, expectedLife, expectedLife + EffectsWorld.Frame);
        // The spawned quad was cleared, so a template that is still white shows that the copy
        // changes a material of its own.
        Assert.Equal(Color.White, template.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void A_textured_decal_stays_opaque_for_its_lifetime_then_fades_out_in_about_a_second()
    {
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        var decal = OnlyDecal(hit);
        var material = decal.GetComponent<MeshRenderer>()!.Material!;

        // The two waits run one after the other: the second starts at the first frame with alpha
        // below one, so it measures the fade alone.
        var opaque = world.SecondsUntil(() => material.Color.A < 1f);
        var gone = world.SecondsUntil(() => !decal.ActiveSelf);

        Assert.InRange(opaque, 3.75f, 3.75f + EffectsWorld.Frame);
        Assert.InRange(gone, 0.9f, 1.1f);
    }

    [Fact]
    public void A_paused_game_neither_ages_nor_fades_its_decals()
    {
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        var decal = OnlyDecal(hit);
        // The scale is tiny rather than zero. The 960 frames below pass 60 unscaled seconds, yet
        // scaled time hardly moves.
        world.Time.TimeScale = 1e-14f;
        world.Run(16 * 60);
        Assert.True(decal.ActiveSelf);
        Assert.Equal(1f, decal.GetComponent<MeshRenderer>()!.Material!.Color.A);
    }

    [Fact]
    public void A_decal_on_an_object_that_is_deactivated_goes_at_once()
    {
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        var decal = OnlyDecal(hit);
        world.Run(1);

        hit.Collider.SceneObject.SetActive(false);
        world.Run(1);

        AssertPutAway(decal);
        // The mark has to leave the wall while the wall is inactive; if it were still a child, it
        // could come back when the wall is switched on again.
        Assert.Empty(hit.Collider.SceneObject.Children);
        hit.Collider.SceneObject.SetActive(true);
        world.Run(1);
        Assert.False(decal.ActiveSelf);
    }

    // Made ahead for a gun this slow, the pool holds exactly one mark (3.75 s plus a second of fading).
    const float OneMarkAtATime = 0.2f;

    [Fact]
    public void A_pooled_mark_taken_again_shows_the_new_hit_and_carries_nothing_over()
    {
        var template = DecalTemplate(framesX: 4, framesY: 2);
        // Has no particle, so dust left from the first hit would be noticed, and its 4 s sound is
        // told apart from the generic one by reference.
        var wood = new SurfaceData { index = 3, hitTexture = new Texture(8, 8), hitSound = new AudioClip("knock", new float[4000], 1000) };
        template.surfaces = [wood];
        // At 0.2 hits a second and 4.75 s of life per mark, 0.95 marks are in use on average, so a
        // single one is enough.
        HitEffect.Prewarm(template, OneMarkAtATime);
        var first = WallHit(new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        HitEffect.SpawnHitEffect(template, first, showHitTexture: true);
        var decal = OnlyDecal(first);
        world.SecondsUntil(() => !decal.ActiveSelf);
        AssertPutAway(decal);
        Assert.Empty(LiveParticles());

        var second = WallHit(new Vector3(5f, 0f, 2f), Vector3.UnitX, surfaceIndex: 3);
        HitEffect.SpawnHitEffect(template, second, showHitTexture: true);

        Assert.Same(decal, OnlyDecal(second));
        Assert.Same(second.Collider.SceneObject, decal.Parent);
        // The hit point moved one centimetre along the new normal, here +X; the wall itself stands
        // at the origin.
        AssertClose(new Vector3(5.01f, 0f, 2f), decal.Transform.Position);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, decal.Transform.Rotation));
        var renderer = decal.GetComponent<MeshRenderer>()!;
        Assert.Same(wood.hitTexture, renderer.Material!.Texture);
        Assert.Equal(1f, renderer.Material.Color.A);
        var uvs = renderer.Mesh!.Uvs;
        // One cell of the 4 x 2 atlas.
        Assert.Equal(0.25f, uvs.Max(uv => uv.X) - uvs.Min(uv => uv.X), 4);
        Assert.Equal(0.5f, uvs.Max(uv => uv.Y) - uvs.Min(uv => uv.Y), 4);
        var voice = Assert.Single(ChildComponents<AudioSource>(decal));
        Assert.Same(wood.hitSound, voice.Clip);
        Assert.True(voice.IsPlaying);
        // The wood set has no dust: the generic puff of the first hit does not come back with it.
        Assert.Empty(LiveParticles());
        // The sound is the only child left, so the puff of the first use is not even kept as a
        // silent one.
        Assert.Single(decal.Children);
        // Its clock starts again: it stays the whole lifetime from this hit.
        Assert.InRange(world.SecondsUntil(() => renderer.Material.Color.A < 1f), 3.75f, 3.75f + EffectsWorld.Frame);

        // Each new hit draws its frame again.
        var frames = new HashSet<Mesh>();
        // With one mark in the pool, each spawn takes the same decal again, so its renderer can be
        // watched for a change of mesh.
        for (var i = 0; i < 12; i++)
        {
            HitEffect.SpawnHitEffect(template, second, showHitTexture: true);
            frames.Add(renderer.Mesh!);
        }
        Assert.True(frames.Count > 1, "the same frame every time");
    }

    [Fact]
    public void When_every_pooled_mark_is_in_use_the_oldest_moves_to_the_new_hit()
    {
        var template = DecalTemplate();
        // Twice the rate gives 0.4 * 4.75 = 1.9, so the pool holds two marks and the third hit has
        // to take one in use.
        HitEffect.Prewarm(template, 2 * OneMarkAtATime);
        var hits = new[] { WallHit(Vector3.Zero, Vector3.UnitZ), WallHit(Vector3.UnitX, Vector3.UnitZ), WallHit(Vector3.UnitY, Vector3.UnitZ) };
        HitEffect.SpawnHitEffect(template, hits[0], showHitTexture: true);
        var oldest = OnlyDecal(hits[0]);
        // Sixteen frames are one second. At the third hit the first mark is two seconds old and
        // the second one second, which makes the oldest unambiguous.
        world.Run(16);
        HitEffect.SpawnHitEffect(template, hits[1], showHitTexture: true);
        var younger = OnlyDecal(hits[1]);
        world.Run(16);

        HitEffect.SpawnHitEffect(template, hits[2], showHitTexture: true);

        Assert.Empty(hits[0].Collider.SceneObject.Children);
        Assert.Same(oldest, OnlyDecal(hits[2]));
        Assert.Same(younger, OnlyDecal(hits[1]));
        var all = new List<HitEffect>();
        world.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        // The moved mark keeps none of its first clock: it outlives the younger one.
        Assert.InRange(world.SecondsUntil(() => !younger.ActiveSelf), 3.75f - 1f, 4.75f);
        // The younger mark had used one of its 4.75 s, so about 3.75 s have passed since the third
        // hit and the moved mark has about a second left.
        Assert.True(oldest.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_target_gives_its_pooled_marks_back_instead_of_taking_them_along()
    {
        var template = DecalTemplate();
        HitEffect.Prewarm(template, OneMarkAtATime);
        var wall = WallHit(Vector3.Zero, Vector3.UnitZ);
        // The struck collider is on a child of the object destroyed below, so the mark must
        // survive the loss of an ancestor and not just of its direct parent.
        var limb = world.CreateObject("Arm", world.CreateObject("Enemy"));
        limb.AddComponent<BoxCollider>();
        var onLimb = new RaycastHit(limb.GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitY, 1f);
        HitEffect.SpawnHitEffect(template, onLimb, showHitTexture: true);
        var decal = OnlyDecal(onLimb);
        world.Run(1);

        world.Destroy(limb.Parent!);
        world.Run(2);

        Assert.True(limb.IsDestroyed);
        AssertPutAway(decal);
        Assert.False(Assert.Single(ChildComponents<AudioSource>(decal)).IsPlaying);
        HitEffect.SpawnHitEffect(template, wall, showHitTexture: true);
        Assert.Same(decal, OnlyDecal(wall));
        var all = new List<HitEffect>();
        world.FindObjectsOfType(all, includeInactive: true);
        // Inactive marks are counted too, so a single result means that the returned mark was
        // reused and no replacement was made.
        Assert.Single(all);
    }

    [Fact]
    public void A_missing_template_is_reported_and_spawns_nothing()
    {
        var hit = WallHit(Vector3.Zero, Vector3.UnitZ);
        HitEffect.SpawnHitEffect(null, hit, showHitTexture: true);
        Assert.Equal(["ERROR: Decal Object is not setup!"], world.Log.Messages);
        Assert.True(world.Log.Lines[0].IsError);
        Assert.Empty(hit.Collider.SceneObject.Children);
    }

    /// <summary>
    /// Both kinds of hit are also tried with a null template. As nothing is logged, the hit must be
    /// rejected before the missing template is reported.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_on_a_trigger_or_on_nothing_spawns_and_logs_nothing(bool onTrigger)
    {
        var hit = onTrigger ? WallHit(Vector3.Zero, Vector3.UnitZ, trigger: true) : default;
        var before = new List<HitEffect>();
        HitEffect.SpawnHitEffect(DecalTemplate(), hit, showHitTexture: true);
        HitEffect.SpawnHitEffect(null, hit, showHitTexture: true);
        world.FindObjectsOfType(before);
        Assert.Empty(before);
        Assert.Empty(world.Log.Messages);
    }

    /// <summary>
    /// Put away means alive, inactive and parented to the level cache. The parent matters: below
    /// the struck object, the mark would be destroyed along with it.
    /// </summary>
    void AssertPutAway(SceneObject decal)
    {
        Assert.False(decal.IsDestroyed);
        Assert.False(decal.ActiveSelf);
        Assert.Same(LevelCache.Root(world).SceneObject, decal.Parent);
    }

    /// <summary>
    /// Inactive systems are not asked for, so an empty list means that no particle effect is active
    /// in the world.
    /// </summary>
    List<ParticleSystem> LiveParticles()
    {
        var found = new List<ParticleSystem>();
        world.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// Looks at the direct children only; a component on the mark itself is not counted.
    /// </summary>
    static List<T> ChildComponents<T>(SceneObject decal) where T : class
    {
        var found = new List<T>();
        foreach (var child in decal.Children) child.GetComponents(found);
        return found;
    }

    /// <summary>
    /// The tolerance is a hundredth of the one-centimetre offset, so a mark lying right on the
    /// surface would fail.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

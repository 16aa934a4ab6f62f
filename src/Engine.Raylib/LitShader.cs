using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shader meshes are drawn with: a sun, up to four point lights, ambient light, emission and
/// exponential distance fog over material colour × vertex colour × texture. The instanced variant takes
/// each copy's model matrix as a vertex attribute, for many copies of one mesh in one draw; the
/// vertex-lit variants work out the light at the corners only (fog stays per pixel), for merged scenery
/// that no point light reaches, the plain one for scenery without a picture; the cut-fine variant works
/// out light and fog at the corners, for merged scenery whose mesh is fine enough to show a point light's
/// falloff there.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Model matrices are rotation times scale, never sheared: the inverse transpose is the same
            // matrix with each column divided by its squared length, far cheaper than inverting per vertex.
            mat3 m = mat3(instanceTransform);
            fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    // The lamps in reach of a point with normal n, each fading to nothing at its range.
    const string PointLights = """
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        vec3 pointLight(vec3 n, vec3 position)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPositions[i] - position;
                float d = length(toLight);
                float falloff = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * falloff * falloff;
            }
            return light;
        }

        """;

    // Sun, ambient, point lights (for scenery cut fine; other scenery is drawn this way only out of their
    // reach) and the material colour fold into the one colour the pixels share out: merged scenery is
    // drawn with back faces culled, so only the front's light is ever seen. Its corners are in world
    // space already, with unit normals; on the software renderer every sum here is the main thread's.
    const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform int unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float cornerFog;
        """ + PointLights + """
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
        #ifdef CUT_FINE
            cornerFog = exp(-fogDensity * distance(viewPosition, fragPosition));
        #endif
            vec3 light = vec3(1.0);
            if (unlit == 0)
            {
                vec3 n = vertexNormal;
                light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #ifdef CUT_FINE
                light += pointLight(n, fragPosition);
        #endif
            }
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * light, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Fog stays per pixel, unless the mesh says it is cut fine: a ground triangle can reach from under the
    // player's feet to the far wall. Most scenery has no picture, and then reads no texture.
    const string VertexLitFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float cornerFog;
        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
        #ifdef PLAIN
            vec4 base = fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #endif
        #ifdef CUT_FINE
            float fog = cornerFog;
        #else
            float fog = exp(-fogDensity * distance(viewPosition, fragPosition));
        #endif
            finalColor = vec4(mix(fogColor, base.rgb + emission, fog), base.a);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emission;
        uniform int unlit;
        out vec4 finalColor;
        """ + PointLights + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                light += pointLight(n, fragPosition);
                color *= light;
            }
            color += emission;
            float fog = exp(-fogDensity * distance(viewPosition, fragPosition));
            finalColor = vec4(mix(fogColor, color, fog), base.a);
        }
        """;

    readonly int viewPosition, ambient, sunDirection, sunColor, pointCount, pointPositions, pointColors, pointRanges,
        fogColor, fogDensity, emission, unlit;
    Vector3 lastEmission = new(float.NaN);
    int lastUnlit = -1;

    public unsafe LitShader(LitShaderKind kind)
    {
        var instanced = kind == LitShaderKind.Instanced;
        Shader = kind switch
        {
            LitShaderKind.Instanced => Rl.LoadShaderFromMemory(InstancedVertexSource, FragmentSource),
            LitShaderKind.VertexLit => Rl.LoadShaderFromMemory(VertexLitVertexSource, VertexLitFragmentSource),
            LitShaderKind.VertexLitPlain => Rl.LoadShaderFromMemory(VertexLitVertexSource, With(VertexLitFragmentSource, "PLAIN")),
            LitShaderKind.CutFine => Rl.LoadShaderFromMemory(With(VertexLitVertexSource, "CUT_FINE"), With(VertexLitFragmentSource, "CUT_FINE")),
            _ => Rl.LoadShaderFromMemory(VertexSource, FragmentSource),
        };
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile on this GPU driver.");
        // Raylib feeds instance matrices to the attribute at the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
        viewPosition = Location("viewPosition");
        ambient = Location("ambient");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        pointCount = Location("pointCount");
        pointPositions = Location("pointPositions");
        pointColors = Location("pointColors");
        pointRanges = Location("pointRanges");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        emission = Location("emission");
        unlit = Location("unlit");
    }

    public Shader Shader { get; }
    /// <summary>The material every draw with this shader goes through; its albedo map is set per draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Light, fog and eye of one camera; stays set for every draw until the next camera.</summary>
    public void SetScene(SceneLighting lighting, Vector3 eye)
    {
        Rl.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, pointCount, lighting.PointCount, ShaderUniformDataType.Int);
        Rl.SetShaderValueV(Shader, pointPositions, lighting.PointPositions, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(Shader, pointColors, lighting.PointColors, ShaderUniformDataType.Vec3, MaxPointLights);
        Rl.SetShaderValueV(Shader, pointRanges, lighting.PointRanges, ShaderUniformDataType.Float, MaxPointLights);
        Rl.SetShaderValue(Shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Per-material values, sent only when they differ from the last draw.</summary>
    public void SetSurface(Color emissionColor, bool isUnlit)
    {
        var e = new Vector3(emissionColor.R, emissionColor.G, emissionColor.B);
        if (e != lastEmission)
        {
            Rl.SetShaderValue(Shader, emission, e, ShaderUniformDataType.Vec3);
            lastEmission = e;
        }
        var u = isUnlit ? 1 : 0;
        if (u != lastUnlit)
        {
            Rl.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Int);
            lastUnlit = u;
        }
    }

    static string With(string source, string define) => source.Replace("#version 330\n", $"#version 330\n#define {define}\n");

    int Location(string name) => Rl.GetShaderLocation(Shader, name);

    public unsafe void Dispose()
    {
        // The albedo texture belongs to the texture cache: leave raylib only its own defaults to free.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(Material);
        Rl.UnloadShader(Shader);
    }
}

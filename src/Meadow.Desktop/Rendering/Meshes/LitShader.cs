using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// The 3D shaders, both instanced. Each instance's tint rides in the spare bottom row of its
/// transform (an affine transform's bottom row is always 0, 0, 0, 1), so one instanced draw serves
/// every tint of a model. <see cref="Material"/> lights each vertex by <see cref="Sunlight"/>;
/// <see cref="PrelitMaterial"/> draws colours already lit (the baked scenery) or never lit (the
/// shadow blobs), which is much cheaper: under a software renderer the vertex shader is a large
/// part of a busy frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The world position is worked out from the top three rows only, so the tint row needs no reset.
    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        """;

    private const string Place = """
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            mat3 basis = mat3(model);
            gl_Position = mvp * vec4(basis * vertexPosition + model[3].xyz, 1.0);
        """;

    private static readonly string LitVertex = Inputs + """

        in vec3 vertexNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        void main()
        {
        """ + Place + """

            // Moving meshes are only turned and scaled evenly (uneven part scales are baked into the
            // model's mesh), so normals turn with the basis and need no inverse-transpose.
            vec3 n = basis * vertexNormal;
            n *= inversesqrt(max(dot(n, n), 1e-12));
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = ambient + lightColor * max(dot(n, lightDirection), 0.0);
            vec4 albedo = vertexColor * tint;
            fragColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    private static readonly string PrelitVertex = Inputs + """

        void main()
        {
        """ + Place + """

            fragColor = vertexColor * tint;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Material _lit;
    private Material _prelit;

    public LitShader()
    {
        Shader lit = Load(LitVertex);
        SetVector(lit, "lightDirection", Sunlight.Direction);
        SetVector(lit, "lightColor", Sunlight.Color);
        SetVector(lit, "skyAmbient", Sunlight.SkyAmbient);
        SetVector(lit, "groundAmbient", Sunlight.GroundAmbient);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _prelit = Raylib.LoadMaterialDefault();
        _prelit.Shader = Load(PrelitVertex);
    }

    /// <summary>Lights each vertex: for meshes that move and turn.</summary>
    public Material Material => _lit;

    /// <summary>Draws vertex colours as they are: for meshes lit when baked, and for unlit ones.</summary>
    public Material PrelitMaterial => _prelit;

    private static Shader Load(string vertexSource)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A 3D shader did not compile.");
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>The GPU form of a row-vector world matrix with the tint packed into its spare column.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 world, Rgba tint)
    {
        // Read as GL's column-major mat4, the engine's row-vector matrix is already the column-vector
        // transform the shader wants: each row a column, translation last, the spare 0, 0, 0, 1 across their ends.
        Matrix4x4 m = world;
        m.M14 = tint.R / 255f;
        m.M24 = tint.G / 255f;
        m.M34 = tint.B / 255f;
        m.M44 = tint.A / 255f;
        return m;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_prelit);
    }
}

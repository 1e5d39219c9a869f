using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// The one 3D shader: instanced, lit per vertex by a directional light with a sky/ground ambient.
/// Each instance's tint rides in the spare bottom row of its transform (an affine transform's
/// bottom row is always 0, 0, 0, 1), so one instanced draw serves every tint of a model.
/// Vertices with a zero normal are unlit (the shadow blobs).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 albedo = vertexColor * tint;
            // Cofactor matrix: keeps normals right under non-uniform scale.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 n = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1)) * vertexNormal;
            float len = length(n);
            vec3 light = vec3(1.0);
            if (len > 1e-6)
            {
                n /= len;
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                light = ambient + lightColor * max(dot(n, lightDirection), 0.0);
            }
            fragColor = vec4(albedo.rgb * light, albedo.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Material _material;

    public LitShader()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The 3D shader did not compile.");
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");

        // Light from above, in front of and to the left of the usual view (the camera looks along +z).
        SetVector(shader, "lightDirection", Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.55f)));
        SetVector(shader, "lightColor", new Vector3(0.62f, 0.58f, 0.52f));
        SetVector(shader, "skyAmbient", new Vector3(0.58f, 0.62f, 0.7f));
        SetVector(shader, "groundAmbient", new Vector3(0.42f, 0.4f, 0.38f));

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>The GPU form of a row-vector world matrix with the tint packed into its bottom row.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 world, Rgba tint)
    {
        // Raylib reads matrices column-vector style: the transpose of the engine's row-vector matrix.
        Matrix4x4 m = Matrix4x4.Transpose(world);
        m.M41 = tint.R / 255f;
        m.M42 = tint.G / 255f;
        m.M43 = tint.B / 255f;
        m.M44 = tint.A / 255f;
        return m;
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);
}

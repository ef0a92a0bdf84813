using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One of the mesh shaders (lit, unlit, dirt) with its uniform locations and the raylib material that
/// carries it into <see cref="Raylib.DrawMesh"/>: map 0 is the base texture, 1 the dirt, 2 the wet marks.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public readonly Shader Shader;
    public Material Material;

    public readonly int Emission, Cutoff, VertexColorMul, Time, SunDirection, SunColor, AmbientColor, GroundColor;
    public readonly int FogColor, FogRange, CameraPosition, ShadowCount, Shadows, ShadowStrength, WaterLook, DirtTexel;

    public MeshShader(string fragmentFile)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Stage("mesh.vs.glsl"), ShaderSource.MeshFragment(fragmentFile));
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Emission = Loc("emission");
        Cutoff = Loc("cutoff");
        VertexColorMul = Loc("vertexColorMul");
        Time = Loc("time");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        AmbientColor = Loc("ambientColor");
        GroundColor = Loc("groundColor");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        CameraPosition = Loc("cameraPosition");
        ShadowCount = Loc("shadowCount");
        Shadows = Loc("shadows");
        ShadowStrength = Loc("shadowStrength");
        WaterLook = Loc("waterLook");
        DirtTexel = Loc("dirtTexel");
    }

    public bool IsValid => Shader.Id > 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    public void SetTextures(Texture2D baseMap, Texture2D dirt, Texture2D wet, Color tint)
    {
        Material.Maps[0].Texture = baseMap;
        Material.Maps[0].Color = tint;
        Material.Maps[1].Texture = dirt;
        Material.Maps[2].Texture = wet;
    }

    public void Dispose()
    {
        Material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}

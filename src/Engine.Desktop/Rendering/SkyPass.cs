using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A full-view gradient from the warm horizon up to the sky colour, with a glow around the sun.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewSize, _forward, _right, _up, _tanHalfFov, _zenith, _horizon, _ground, _sunDirection, _sunColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Stage("sky.fs.glsl"));
        _viewSize = Raylib.GetShaderLocation(_shader, "viewSize");
        _forward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _right = Raylib.GetShaderLocation(_shader, "cameraRight");
        _up = Raylib.GetShaderLocation(_shader, "cameraUp");
        _tanHalfFov = Raylib.GetShaderLocation(_shader, "tanHalfFov");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>Fills the current target; the view basis is in GL space.</summary>
    public void Draw(int width, int height, Vector3 forward, Vector3 right, Vector3 up, float verticalFovDegrees, in Environment env)
    {
        float tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        Raylib.SetShaderValue(_shader, _viewSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _tanHalfFov, new Vector2(tanY * width / Math.Max(height, 1), tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _zenith, env.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, env.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, env.Ground * 1.1f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirection, env.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, env.SunColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

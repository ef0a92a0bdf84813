using System.Reflection;

namespace Engine.Desktop.Rendering;

/// <summary>The GLSL 330 sources shipped inside this assembly.</summary>
internal static class ShaderSource
{
    private const string Version = "#version 330\n";

    public static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(file)
            ?? throw new InvalidOperationException($"shader source {file} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A standalone shader stage.</summary>
    public static string Stage(string file) => Version + Read(file);

    /// <summary>A mesh fragment shader: the shared lighting code, then its own; <paramref name="cutOut"/> adds the alpha test.</summary>
    public static string MeshFragment(string file, bool cutOut) =>
        Version + (cutOut ? "#define CUT_OUT\n" : "") + Read("lighting.glsl") + Read(file);
}

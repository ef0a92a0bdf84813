using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>
/// A material as data: a shader name, named textures, colours, floats and ints, keywords, tag
/// overrides and a render queue. The desktop renderer reads what it understands.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly HashSet<string> _keywords = new();
    private readonly Dictionary<string, string> _tags = new();

    public Material(string shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
    }

    public string Name { get; set; }
    public string Shader { get; set; }

    /// <summary>-1 uses the shader's own queue.</summary>
    public int RenderQueue { get; set; } = -1;

    public Color Color
    {
        get => GetColor(ShaderProperties.BaseColor);
        set => SetColor(ShaderProperties.BaseColor, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.BaseMap);
        set => SetTexture(ShaderProperties.BaseMap, value);
    }

    public bool HasTexture(string name) => _textures.ContainsKey(name);
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    public bool HasColor(string name) => _colors.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color color) => _colors[name] = color;

    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;

    // Numbers share one table, as on a graphics device: an int property is a float read back truncated.
    public bool HasInt(string name) => _floats.ContainsKey(name);
    public int GetInt(string name) => (int)_floats.GetValueOrDefault(name);
    public void SetInt(string name, int value) => _floats[name] = value;

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>A tag set on this material, replacing the shader's own for it alone.</summary>
    public void SetOverrideTag(string tag, string value) => _tags[tag] = value;
    public string GetTag(string tag, string fallback = "") => _tags.GetValueOrDefault(tag, fallback);

    /// <summary>An independent copy: same values, its own tables.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(Shader, name ?? Name + " (copy)") { RenderQueue = RenderQueue };
        foreach (var p in _textures) m._textures[p.Key] = p.Value;
        foreach (var p in _colors) m._colors[p.Key] = p.Value;
        foreach (var p in _floats) m._floats[p.Key] = p.Value;
        foreach (var k in _keywords) m._keywords.Add(k);
        foreach (var p in _tags) m._tags[p.Key] = p.Value;
        return m;
    }
}

namespace Engine.Core;

/// <summary>The table of numbered, named layers (0 ... 31) and layer masks built from it.</summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[UI] = "UI";
    }

    /// <summary>Names a layer; the game calls it once at start for the layers it uses.</summary>
    public static void Define(int number, string name)
    {
        if (number is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(number), "layers are numbered 0 to 31");
        Names[number] = name;
    }

    public static string? NameOf(int number) => number is >= 0 and <= 31 ? Names[number] : null;

    public static int NumberOf(string name) => Array.IndexOf(Names, name);

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public const int Everything = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

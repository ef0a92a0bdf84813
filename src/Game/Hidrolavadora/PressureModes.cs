namespace Hidrolavado.Hidrolavadora;

/// <summary>One shape of the drawn jet: its length, its start offset, its end width and its spray size.</summary>
public sealed class PressureModes
{
    public string name = "";
    public float startWidth;
    public float endRadius;
    public float smokeWidth;
    public float distance = 5f;
}

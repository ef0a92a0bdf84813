using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Sizes the window once, before its first frame: from the display's size, the longer side comes down to
/// 1024 pixels and the other keeps the display's proportions; a display no longer than that keeps its own
/// size. The window is never larger than the display. Then the frame rate is set to 60 per second.
/// The fields record the computation.
/// </summary>
public sealed class AdminResolucion : Component
{
    public const float LadoMaximo = 1024f;

    public float ResX;
    public float ResY;
    public float Resultante;
    public float ResXre;
    public float ResYre;
    public int FinalX;
    public int FinalY;

    protected override void Start()
    {
        ResX = Runtime.Current.Screen.DisplayWidth;
        ResY = Runtime.Current.Screen.DisplayHeight;
        float w = ResX, h = ResY;
        float lado = MathF.Max(w, h);
        if (lado > LadoMaximo && Reducir(w, h, lado / LadoMaximo)) Runtime.Current.Screen.SetWindowSize(FinalX, FinalY);
        else Nativa(w, h);
        Runtime.Current.GameTime.TargetFrameRate = 60;
    }

    /// <summary>Records the scaled-down size; false when it would not be smaller than the display both ways.</summary>
    private bool Reducir(float w, float h, float a)
    {
        Resultante = a;
        ResXre = w / a;
        ResYre = h / a;
        FinalX = (int)(w / a);
        FinalY = (int)(h / a);
        return h > FinalY && w > FinalX;
    }

    private void Nativa(float w, float h)
    {
        Resultante = ResXre = ResYre = 0;
        FinalX = FinalY = 0;
        Runtime.Current.Screen.SetWindowSize((int)w, (int)h);
    }
}

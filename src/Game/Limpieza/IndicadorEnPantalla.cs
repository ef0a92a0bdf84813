using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Hidrolavado.Limpieza;

/// <summary>
/// Marks a dirty object on the screen: its marker on the HUD floats over the object, bobbing and
/// pointing down at it, or waits at the edge of the screen pointing the way when the object is out of
/// sight. The cleaning element hides this object once the object is clean, and the marker goes with it.
/// </summary>
public sealed class IndicadorEnPantalla : Component
{
    /// <summary>Pixels kept free between a marker waiting at the edge and the edge.</summary>
    public const float MargenBorde = 56f;

    public RectTransform? Marcador;
    public Canvas? Lienzo;

    protected override void OnEnable() => Marcador?.GameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (Marcador is { IsDestroyed: false }) Marcador.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Marcador is null || Lienzo is null || Camera.Main is not { } camara) return;
        var (pixel, giro) = Posicion(camara, Transform.Position);
        float escala = Lienzo.ScaleFactor;
        float vaiven = MathF.Sin(Runtime.Current.GameTime.Time * 4f) * 6f;
        Marcador.AnchoredPosition = new Vector2(pixel.X / escala, (Runtime.Current.Screen.Height - pixel.Y) / escala + vaiven);
        Marcador.Transform.LocalEulerAngles = new Vector3(0, 0, giro);
    }

    /// <summary>
    /// Where the marker of a world point goes (window pixels, from the top left) and the turn of its arrow
    /// (degrees, 0 pointing left, -180 to 180): over the point when it shows, else on the screen's edge towards it.
    /// </summary>
    public static (Vector2 Pixel, float Giro) Posicion(Camera camara, Vector3 punto)
    {
        var centro = new Vector2(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height) / 2;
        var (pixel, profundidad) = camara.WorldToScreenPoint(punto);
        var mitad = centro - new Vector2(MargenBorde);
        var desdeCentro = pixel - centro;
        if (profundidad > 0 && MathF.Abs(desdeCentro.X) <= mitad.X && MathF.Abs(desdeCentro.Y) <= mitad.Y)
            return (pixel, 90f);

        if (profundidad <= 0)
        {
            // Behind the camera: the way to turn is the point's side in the view.
            var d = punto - camara.Transform.Position;
            desdeCentro = new Vector2(Vector3.Dot(d, camara.Transform.Right), -Vector3.Dot(d, camara.Transform.Up));
            if (desdeCentro.LengthSquared() < 1e-6f) desdeCentro = Vector2.UnitY;
            desdeCentro.Y = MathF.Max(desdeCentro.Y, 0) + 1e-3f;
        }
        float k = MathF.Min(mitad.X / MathF.Max(MathF.Abs(desdeCentro.X), 1e-6f), mitad.Y / MathF.Max(MathF.Abs(desdeCentro.Y), 1e-6f));
        float giro = MathF.Atan2(-desdeCentro.Y, desdeCentro.X) * 180f / MathF.PI - 180f;
        return (centro + desdeCentro * k, giro <= -180f ? giro + 360f : giro);
    }
}

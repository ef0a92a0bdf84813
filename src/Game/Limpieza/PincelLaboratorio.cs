using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Physics;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The paint lab's brush: hold the left button over a dirty object to wash where the pointer is, with
/// the soft (1), strong (2) or soap (3) brush; each erases only its own dirt channel.
/// </summary>
public sealed class PincelLaboratorio : Component
{
    /// <summary>Soft, strong and soap, in the nozzle order.</summary>
    public SphereBrush[] Pinceles =
    [
        Pincel(new Color(0, 1, 0, 0)),
        Pincel(new Color(1, 0, 0, 0)),
        Pincel(new Color(0, 0, 1, 0)),
    ];

    public static string[] Nombres => [Textos.PincelAguaSuave, Textos.PincelAguaFuerte, Textos.PincelJabon];

    public int Actual;
    public Text? Etiqueta;
    public int Capas = Layers.Everything;

    private static SphereBrush Pincel(Color canal) =>
        new() { Color = canal, Radius = 0.18f, Hardness = 0.5f, Opacity = 0.6f, Mode = BlendMode.Subtractive, Group = 0 };

    public void Elegir(int indice)
    {
        if (indice < 0 || indice >= Pinceles.Length) return;
        Actual = indice;
        if (Etiqueta is not null) Etiqueta.Content = Textos.PincelElegido(Nombres[indice]);
    }

    protected override void Start() => Elegir(Actual);

    protected override void Update()
    {
        if (Runtime.Current.Inputs.GetKeyDown(Key.Digit1)) Elegir(0);
        if (Runtime.Current.Inputs.GetKeyDown(Key.Digit2)) Elegir(1);
        if (Runtime.Current.Inputs.GetKeyDown(Key.Digit3)) Elegir(2);
        if (!Runtime.Current.Inputs.GetButton(MouseButton.Left) || Runtime.Current.EventSystem.IsPointerOverUi || Camera.Main is not { } camara) return;
        var (origen, direccion) = camara.ScreenPointToRay(Runtime.Current.Inputs.PointerPosition);
        if (Physics.Raycast(origen, direccion, camara.FarClip, Capas, out var hit) && hit.GameObject is { } objeto)
            Pinceles[Actual].Apply(objeto, hit.Point, hit.Normal);
    }
}

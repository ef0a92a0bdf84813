using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.UI;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The dirt viewer: on every physics step it looks ahead from its object and, while a dirty object is in
/// sight, shows a panel with the object's name, its picture and how far each of its three kinds of dirt
/// is cleaned. Objects are known by the position the level manager gave them as their name.
/// </summary>
public sealed class VisorLimpieza : Component
{
    public const float Radio = 0.5f, Alcance = 10f;

    /// <summary>No element has this position, so the first object seen always fills the name and picture.</summary>
    public const int NingunVisor = -34;

    public AdministradorJuego? Padre;
    public int Layer;
    public RaycastHit hit;
    public int nuevovisor = NingunVisor;
    public int ActualVisor;
    public CanvasGroup? VentanaVerProgreso;
    public Slider? Fuerteprogre;
    public Slider? Suaveprogre;
    public Slider? Jabonprogre;
    public Text? NombreProgre;
    public Image? PreviewObjetoUi;
    public elementoLimpiar? p;

    /// <summary>Shown until the object's own picture has been rendered, so the panel never shows an empty square.</summary>
    public Sprite? ImagenProvisional;

    protected override void FixedUpdate()
    {
        if (!Physics.SphereCast(Transform.Position, Radio, Transform.Forward, out hit, Alcance, Layer) || Elemento(hit) is not { } posicion)
        {
            NadaALaVista();
            return;
        }
        ActualVisor = posicion;
        if (VentanaVerProgreso is not null) VentanaVerProgreso.Alpha = 1;
        p = Padre!.LimpiazaObjeto[posicion];
        Fuerteprogre?.SetValueWithoutNotify(p.TerminadoFuerte);
        Suaveprogre?.SetValueWithoutNotify(p.TerminadoSuave);
        Jabonprogre?.SetValueWithoutNotify(p.TerminadoJabon);

        if (nuevovisor == ActualVisor && PreviewObjetoUi is { GameObject.ActiveSelf: true })
        {
            // A picture that arrived while the object was already in sight takes the stand-in's place.
            if (PreviewObjetoUi.Sprite == ImagenProvisional && p.PadreEsto?.PreviewObjetoUi is { } llegada) PreviewObjetoUi.Sprite = llegada;
            return;
        }
        nuevovisor = ActualVisor;
        if (NombreProgre is not null) NombreProgre.Content = p.Nombre;
        if (PreviewObjetoUi is null) return;
        PreviewObjetoUi.GameObject.SetActive(true);
        PreviewObjetoUi.Sprite = p.PadreEsto?.PreviewObjetoUi ?? ImagenProvisional;
    }

    /// <summary>
    /// The position of the element whose object was hit (the body's object when the collider has one), or
    /// null when the object is not a dirty one or its name is not a registered position.
    /// </summary>
    private int? Elemento(RaycastHit h)
    {
        var objeto = h.Collider?.AttachedBody?.GameObject ?? h.GameObject;
        if (objeto is null || objeto.Tag != AdministradorJuego.TagLimpieza || Padre is null) return null;
        if (!int.TryParse(objeto.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= Padre.LimpiazaObjeto.Count) return null;
        return i;
    }

    private void NadaALaVista()
    {
        if (VentanaVerProgreso is not null) VentanaVerProgreso.Alpha = 0;
        ActualVisor = -1;
        if (p is null) return;
        PreviewObjetoUi?.GameObject.SetActive(false);
        p = null;
    }
}

using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level's checklist: every dirty object by its display name with how far it is cleaned, ticked
/// once it is clean, and on its button how many are done. The rows appear as the objects register.
/// </summary>
public sealed class ListaLimpieza : Component
{
    public const float AltoFila = 44f;

    public AdministradorJuego? Administrador;

    /// <summary>The panel that opens and closes; the rows go into it, one under the other.</summary>
    public Image? Panel;

    /// <summary>The button's text: "Objetos 1/3".</summary>
    public Text? Resumen;

    private readonly List<(Text Porcentaje, Image Marca, Text Nombre)> _filas = new();

    // What each row shows, so that a row is rewritten only when its share changes.
    private readonly List<int> _mostrados = new();
    private (int Limpios, int Total) _resumen = (-1, -1);

    public bool Abierta => Panel is { GameObject.ActiveSelf: true };

    public void Alternar() => Panel?.GameObject.SetActive(!Abierta);

    /// <summary>The share shown for an element: its progress over the dirt it had at the start, 0 to 100.</summary>
    public static int Porcentaje(elementoLimpiar e) => e.LimpiezaCompletada ? 100 : Math.Min(99, ProgresoVisible.DeElemento(e));

    protected override void Update()
    {
        if (Administrador is null || Panel is null) return;
        var elementos = Administrador.LimpiazaObjeto;
        while (_filas.Count < elementos.Count)
        {
            _filas.Add(Fila(_filas.Count, elementos[_filas.Count].Nombre));
            _mostrados.Add(-1);
        }

        int limpios = 0;
        for (int i = 0; i < elementos.Count; i++)
        {
            var e = elementos[i];
            var (porcentaje, marca, nombre) = _filas[i];
            int valor = Porcentaje(e);
            if (valor != _mostrados[i])
            {
                _mostrados[i] = valor;
                porcentaje.Content = valor.ToString(CultureInfo.InvariantCulture) + " %";
            }
            marca.GameObject.SetActive(e.LimpiezaCompletada);
            nombre.Color = e.LimpiezaCompletada ? Theme.MutedText : Theme.PanelText;
            if (e.LimpiezaCompletada) limpios++;
        }
        Panel.RectTransform.SizeDelta = new Vector2(Panel.RectTransform.SizeDelta.X, Theme.Spacing * 2 + elementos.Count * AltoFila);
        if (Resumen is not null && (limpios, elementos.Count) != _resumen)
        {
            _resumen = (limpios, elementos.Count);
            Resumen.Content = Textos.ObjetosLimpios(limpios, elementos.Count);
        }
    }

    private (Text, Image, Text) Fila(int indice, string nombre)
    {
        var fila = UiObject.RectOf(UiObject.Create("Fila " + indice, Panel!));
        fila.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -Theme.Spacing - indice * AltoFila), new Vector2(Panel!.RectTransform.SizeDelta.X - 2 * Theme.Spacing, AltoFila));
        var marca = UiBuild.Image(fila, "Limpio", Icons.Get(Icon.Check, 64), Color.FromHex("#3FA34D"));
        marca.RectTransform.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 30));
        marca.RaycastTarget = false;
        var texto = UiBuild.Text(fila, nombre, Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft);
        texto.RectTransform.Stretch();
        texto.RectTransform.SizeDelta = new Vector2(-130, 0);
        texto.RectTransform.AnchoredPosition = new Vector2(-20, 0);
        texto.Wrap = false;
        var porcentaje = UiBuild.Text(fila, "0 %", Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleRight, bold: true);
        porcentaje.Wrap = false;
        return (porcentaje, marca, texto);
    }
}

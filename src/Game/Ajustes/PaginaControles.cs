using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Ajustes;

/// <summary>
/// The settings' page "Controles": every action with its key. A click on an action's key waits for the
/// next key and binds it; Esc stops waiting; a key another action holds, or one the windows keep, is
/// refused with a line that says why. "Restablecer" puts every default back.
/// </summary>
public sealed class PaginaControles : Component
{

    public GameObject? Ventana;
    public Text? Aviso;
    public readonly Dictionary<Accion, Text> Etiquetas = new();

    /// <summary>The action waiting for its new key, if any.</summary>
    public Accion? Accion { get; private set; }

    public void Abrir()
    {
        Accion = null;
        if (Aviso is not null) Aviso.Content = Textos.HazClicEnUnaTecla;
        Ventana?.SetActive(true);
    }

    public void Cerrar()
    {
        Accion = null;
        Ventana?.SetActive(false);
    }

    /// <summary>Waits for the key of <paramref name="accion"/>.</summary>
    public void Esperar(Accion accion)
    {
        Accion = accion;
        Refrescar();
        Decir(Textos.PulsaLaTeclaPara(Teclas.Nombres[accion]));
    }

    public void Restablecer()
    {
        Accion = null;
        Teclas.Actual.RestoreDefaults();
        Decir(Textos.TeclasRestablecidas);
    }

    protected override void Update()
    {
        if (Accion is not { } accion) return;
        var tecla = Runtime.Current.Inputs.KeysDown().FirstOrDefault();
        if (tecla == Key.None) return;
        // The key is the page's: it neither closes the window nor moves the focus.
        Runtime.Current.Inputs.Consume(tecla);
        Accion = null;
        if (tecla == Key.Escape)
        {
            Decir(Textos.TeclaNoCambio);
            return;
        }
        Decir(Teclas.Asignar(accion, tecla) ?? Textos.AccionConTecla(Teclas.Nombres[accion], Teclas.Nombre(tecla)));
    }

    protected override void LateUpdate() => Refrescar();

    private void Refrescar()
    {
        foreach (var (accion, etiqueta) in Etiquetas)
            etiqueta.Content = accion == Accion ? Textos.PulsaUnaTecla : Teclas.Nombre(Teclas.De(accion));
    }

    private void Decir(string texto)
    {
        if (Aviso is not null) Aviso.Content = texto;
    }
}

using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;

namespace Hidrolavado.Editor;

/// <summary>
/// The editor's commands on the level as a whole: check the scene name, save into the player's levels, test
/// play, verify in the background, publish a verified one through <c>publicar</c> (its folder, and where the
/// outcome's line goes), open a saved level, start a new one, leave.
/// </summary>
public sealed class AccionesEditor(SesionEditor sesion, Func<IReadOnlyList<NivelJugador>> misNiveles, Action<string, Action<string>> publicar)
{
    /// <summary>The player's saved levels now, each registered as a scene.</summary>
    public IReadOnlyList<NivelJugador> MisNiveles() => misNiveles();

    private EditorNiveles Editor => sesion.Editor;

    /// <summary>Why the scene name cannot be used, or null: it must be new to the game and to the player's other levels.</summary>
    public string? ProblemaEscena(string escena) => ProblemaEscena(escena, sesion);

    private static string? ProblemaEscena(string escena, SesionEditor? propia)
    {
        if (string.IsNullOrWhiteSpace(escena)) return Textos.EditorSinEscena;
        if (escena == propia?.EscenaGuardada) return null;
        if (Runtime.Current.SceneManager.Contains(escena)) return Textos.EditorEscenaTomada(escena);
        if (Runtime.Current.DataFolder.Path.Length > 0 && Directory.Exists(GuardadoNivel.CarpetaJugador(Runtime.Current.DataFolder.Path, escena)) &&
            GuardadoNivel.CarpetaJugador(Runtime.Current.DataFolder.Path, escena) != propia?.Carpeta)
            return Textos.EditorCarpetaTomada(DisenoNivel.Clave(escena));
        return null;
    }

    /// <summary>Ctrl+S: into niveles/FOLDER of the data folder, checked as the game checks every level. Returns the saved file, or null (the reason shown).</summary>
    public string? Guardar()
    {
        var d = Editor.Diseno;
        if (ProblemaEscena(d.Escena) is { } problema) return Fallo(problema);
        if (string.IsNullOrWhiteSpace(d.Nombre)) return Fallo(Textos.EditorSinNombre);
        if (!d.Sucias.Any(p => p.Suciedad!.Alguna)) return Fallo(Textos.EditorSinSuciedad);
        if (Runtime.Current.DataFolder.Path.Length == 0) return Fallo(Textos.EditorSinCarpeta);
        string carpeta = GuardadoNivel.CarpetaJugador(Runtime.Current.DataFolder.Path, d.Escena);
        var (guardado, error) = GuardadoNivel.GuardarJugador(d, carpeta, sesion.Mapas.Pixeles);
        if (guardado is null) return Fallo(Textos.EditorNoGuardado(error ?? ""));
        string archivo = Path.Combine(carpeta, NivelesJugador.Archivo);
        var (nivel, errores) = LectorNivel.Cargar(archivo, NivelesJugador.Contenido(carpeta));
        if (nivel is null) return Fallo(Textos.EditorNoJugable(string.Join("; ", errores)));
        Editor.Guardado(guardado);
        // Saved under a new scene name: the folder of the old one goes, or the level would be listed twice.
        if (sesion.Carpeta is { } anterior && Path.GetFullPath(anterior) != Path.GetFullPath(carpeta) &&
            GuardadoNivel.Retirar(Runtime.Current.DataFolder.Path, anterior) is { } sinRetirar)
            Runtime.Current.Log.Error($"level editor: the old folder {LogText.Quote(anterior)} of {LogText.Quote(d.Escena)} could not be removed: {sinRetirar}");
        (sesion.Carpeta, sesion.EscenaGuardada) = (carpeta, d.Escena);
        misNiveles();
        Runtime.Current.Log.Info($"level editor: saved {LogText.Quote(d.Escena)} to {LogText.Quote(archivo)}");
        sesion.Mensaje = Textos.EditorGuardadoEn($"{NivelesJugador.Carpeta}/{Path.GetFileName(carpeta)}");
        return archivo;
    }

    /// <summary>"Probar": saved, then played at once as a player; its exits lead back here.</summary>
    public void Probar()
    {
        if (Guardar() is null) return;
        if (AdministradorViajarMapas.Padre is { } viaje) viaje.ViajarMapa(EscenasEditor.Prueba);
        else Runtime.Current.SceneManager.LoadSceneAsync(EscenasEditor.Prueba);
    }

    /// <summary>"Verificar": saved, then played by the built-in player in a child process.</summary>
    public void Verificar()
    {
        if (sesion.Verificador is { Terminado: false }) return;
        if (Guardar() is not { } archivo) return;
        sesion.Verificador?.Dispose();
        var (verificador, error) = VerificadorFondo.Empezar(archivo);
        sesion.Verificador = verificador;
        sesion.Resaltadas.Clear();
        sesion.Mensaje = error ?? Textos.EditorVerificando;
    }

    /// <summary>"Publicar": a level verified as it stands goes to the community levels under the player's account.</summary>
    public void Publicar()
    {
        if (!Editor.Diseno.MismoNivel(sesion.Verificado) || sesion.Carpeta is not { } carpeta)
        {
            sesion.Mensaje = Textos.PublicarSinVerificar;
            return;
        }
        sesion.Mensaje = Textos.Publicando;
        publicar(carpeta, mensaje => sesion.Mensaje = mensaje);
    }

    public void CancelarVerificacion()
    {
        if (sesion.Verificador is not { } v) return;
        v.Dispose();
        sesion.Verificador = null;
        sesion.Mensaje = Textos.EditorVerificacionCancelada;
    }

    /// <summary>Takes in the verdict of a verification that has ended: the limits when won, the objects it could not clean when not.</summary>
    public void RecibirVeredicto()
    {
        if (sesion.Verificador is not { Terminado: true } v) return;
        sesion.Verificador = null;
        v.Dispose();
        if (v.Ganado is var (tiempo, limite, tanque))
        {
            Editor.FijarLimites(limite, tanque);
            if (Guardar() is not null) sesion.Verificado = Editor.Diseno;
            sesion.Mensaje = Textos.EditorVerificado(tiempo.ToString("0", CultureInfo.InvariantCulture), limite.ToString("0", CultureInfo.InvariantCulture), tanque.ToString("0.#", CultureInfo.InvariantCulture));
            return;
        }
        string veredicto = v.Veredicto ?? "";
        foreach (var p in Editor.Diseno.Sucias)
            if (veredicto.Contains($"; {p.Nombre} at x ", StringComparison.Ordinal)) sesion.Resaltadas.Add(p.Nombre);
        sesion.Mensaje = sesion.Resaltadas.Count > 0
            ? Textos.EditorNoGanable(string.Join(", ", sesion.Resaltadas))
            : Textos.EditorNoVerificado(veredicto);
        Runtime.Current.Log.Info($"level editor: {veredicto}");
    }

    /// <summary>A player's level opened for editing, its maps kept as they are.</summary>
    public void Abrir(NivelJugador nivel)
    {
        var (diseno, errores) = GuardadoNivel.Cargar(nivel.Entrada.Ruta, nivel.Contenido);
        if (diseno is null)
        {
            Fallo(Textos.EditorNoAbierto(string.Join("; ", errores)));
            return;
        }
        Reemplazar(new SesionEditor(new EditorNiveles(diseno, Environment.TickCount & 0xFFFF)) { Carpeta = nivel.Carpeta, EscenaGuardada = diseno.Escena });
    }

    /// <summary>A new level, after asking when the current one has changes not saved.</summary>
    public void Nuevo() => Confirmar(Textos.EditorConfirmarNuevo, () =>
        Reemplazar(Nueva(misNiveles)));

    /// <summary>A session on a new level, named "Mi patio", or "Mi patio 2" and on when that is taken.</summary>
    public static SesionEditor Nueva(Func<IReadOnlyList<NivelJugador>> misNiveles)
    {
        // The player's levels are read first, so their scene names count as taken.
        misNiveles();
        string nombre = "Mi patio";
        for (int n = 2; ProblemaEscena(nombre, null) is not null; n++) nombre = $"Mi patio {n}";
        return new SesionEditor(new EditorNiveles(DisenoNivel.Nuevo(nombre, nombre), Environment.TickCount & 0xFFFF));
    }

    public void Salir() => Confirmar(Textos.EditorConfirmarSalir, () =>
    {
        SesionEditor.Actual = null;
        if (AdministradorViajarMapas.Padre is { } viaje) viaje.ViajarMapa(NombresEscenas.Menu);
        else Runtime.Current.SceneManager.LoadSceneAsync(NombresEscenas.Menu);
    });

    private void Confirmar(string texto, Action aceptar)
    {
        if (!Editor.SinGuardar || AdministradorVentanaModal.Vivo is not { } ventanas) aceptar();
        else ventanas.MostrarVentanaModal(Textos.Confirmar, texto, aceptar, () => { });
    }

    private static void Reemplazar(SesionEditor nueva)
    {
        SesionEditor.Actual?.Verificador?.Dispose();
        nueva.Editor.Guardado();
        SesionEditor.Actual = nueva;
        Runtime.Current.SceneManager.LoadScene(EscenasEditor.Nombre);
    }

    private string? Fallo(string texto)
    {
        sesion.Mensaje = texto;
        return null;
    }
}

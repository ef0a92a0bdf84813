using Engine.Characters;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Ajustes;

/// <summary>What a player does with a key; the page "Controles" lists them in this order.</summary>
public enum Accion
{
    Adelante, Atras, Izquierda, Derecha,
    AguaSuave, AguaFuerte, Jabon, LavadoPiso, GirarBoquilla, Agacharse, Herramientas,
    Lista, Resaltar, Reintentar, Menu, AjustesPausa, PantallaCompleta,
}

/// <summary>
/// The game's key bindings: every action's key, kept in <c>prefs.json</c> under "controles" whenever one
/// changes and read back at start. Actions read while playing and while paused may not share a key
/// among themselves; Esc and Enter belong to the windows and are never bound.
/// </summary>
public static class Teclas
{
    /// <summary>Where an action is read: a key is refused when an action of a shared place already holds it.</summary>
    private const int Juego = 1, Pausa = 2, Siempre = Juego | Pausa | 4;

    /// <summary>The keys the windows answer, which no action may take.</summary>
    public static readonly Key[] Reservadas = [Key.Escape, Key.Enter];

    /// <summary>Every run starts from the defaults, without writing them anywhere.</summary>
    private static readonly PerRun<KeyBindings> DeLaPartida = new(static _ => Crear());

    public static KeyBindings Actual => DeLaPartida.Value;

    /// <summary>The name of each action on the page, in Spanish as the game speaks.</summary>
    public static IReadOnlyDictionary<Accion, string> Nombres => new Dictionary<Accion, string>
    {
        [Accion.Adelante] = Textos.AccionAdelante, [Accion.Atras] = Textos.AccionAtras,
        [Accion.Izquierda] = Textos.AccionIzquierda, [Accion.Derecha] = Textos.AccionDerecha,
        [Accion.AguaSuave] = Textos.AccionAguaSuave, [Accion.AguaFuerte] = Textos.AccionAguaFuerte, [Accion.Jabon] = Textos.AccionJabon,
        [Accion.LavadoPiso] = Textos.AccionLavadoPiso, [Accion.GirarBoquilla] = Textos.AccionGirarBoquilla,
        [Accion.Agacharse] = Textos.AccionAgacharse, [Accion.Herramientas] = Textos.AccionHerramientas,
        [Accion.Lista] = Textos.AccionLista, [Accion.Resaltar] = Textos.AccionResaltar,
        [Accion.Reintentar] = Textos.AccionReintentar, [Accion.Menu] = Textos.AccionMenu,
        [Accion.AjustesPausa] = Textos.AccionAjustesPausa, [Accion.PantallaCompleta] = Textos.AccionPantallaCompleta,
    };

    private static KeyBindings Crear()
    {
        var teclas = new KeyBindings();
        foreach (var (accion, tecla, donde) in new (Accion, Key, int)[]
        {
            (Accion.Adelante, Key.W, Juego), (Accion.Atras, Key.S, Juego), (Accion.Izquierda, Key.A, Juego), (Accion.Derecha, Key.D, Juego),
            (Accion.AguaSuave, Key.Digit1, Juego), (Accion.AguaFuerte, Key.Digit2, Juego), (Accion.Jabon, Key.Digit3, Juego),
            (Accion.LavadoPiso, Key.Digit4, Juego), (Accion.GirarBoquilla, Key.R, Juego), (Accion.Agacharse, Key.C, Juego),
            (Accion.Herramientas, Key.Tab, Juego), (Accion.Lista, Key.L, Juego), (Accion.Resaltar, Key.H, Juego),
            (Accion.Reintentar, Key.T, Juego | Pausa), (Accion.Menu, Key.M, Juego | Pausa), (Accion.AjustesPausa, Key.A, Pausa),
            (Accion.PantallaCompleta, Key.F11, Siempre),
        })
            teclas.Add(accion.ToString(), tecla, donde);
        teclas.Changed += () =>
        {
            CaminarDeLaPartida.Value = null;
            Version++;
            Runtime.Current.Prefs.SetString(LlavesLocales.Controles, teclas.Write());
        };
        return teclas;
    }

    private static readonly PerRun<MoveKeys?> CaminarDeLaPartida = new(static _ => null);
    private static readonly PerRun<int> CambiosDeLaPartida = new(static _ => 0);

    /// <summary>Counts the changes of any key, so a text that names keys is written again only after one.</summary>
    public static int Version
    {
        get => CambiosDeLaPartida.Value;
        private set => CambiosDeLaPartida.Value = value;
    }

    /// <summary>The keys that walk the worker: the four bound ones, and the arrows as well.</summary>
    public static MoveKeys Caminar => CaminarDeLaPartida.Value ??= new MoveKeys(
        [De(Accion.Adelante), Key.Up], [De(Accion.Atras), Key.Down], [De(Accion.Izquierda), Key.Left], [De(Accion.Derecha), Key.Right]);

    /// <summary>Each action's name in the bindings, by its number: read every frame, so not formatted each time.</summary>
    private static readonly string[] Claves = Enum.GetNames<Accion>();

    private static string Clave(Accion accion) => Claves[(int)accion];

    public static Key De(Accion accion) => Actual[Clave(accion)];

    public static bool Pulsada(Accion accion) => Actual.Down(Clave(accion));

    public static bool Mantenida(Accion accion) => Actual.Held(Clave(accion));

    /// <summary>Binds the key, or says why not: the action that holds it, or that the windows keep it.</summary>
    public static string? Asignar(Accion accion, Key tecla)
    {
        if (Reservadas.Contains(tecla)) return Textos.TeclaReservada(Nombre(tecla));
        var ocupada = Actual.Bind(Clave(accion), tecla);
        return ocupada is null ? null : Textos.TeclaEnUso(Nombre(tecla), Nombres[Enum.Parse<Accion>(ocupada)]);
    }

    /// <summary>The stored bindings, when there are any; a line that cannot be taken is logged and the defaults stay.</summary>
    public static void Cargar()
    {
        if (!Runtime.Current.Prefs.HasKey(LlavesLocales.Controles)) return;
        foreach (var descartado in Actual.Read(Runtime.Current.Prefs.GetString(LlavesLocales.Controles)))
            Runtime.Current.Log.Error($"controles: {LogText.Quote(descartado)} left out of the stored key bindings");
    }

    /// <summary>How a key is named on the screen.</summary>
    public static string Nombre(Key tecla) => tecla switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(tecla - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Space => Textos.TeclaEspacio,
        Key.Backspace => Textos.TeclaRetroceso,
        Key.Delete => Textos.TeclaSupr,
        Key.Home => Textos.TeclaInicio,
        Key.End => Textos.TeclaFin,
        Key.Left => Textos.TeclaFlechaIzquierda,
        Key.Right => Textos.TeclaFlechaDerecha,
        Key.Up => Textos.TeclaFlechaArriba,
        Key.Down => Textos.TeclaFlechaAbajo,
        Key.LeftShift => Textos.TeclaMayusIzquierda,
        Key.RightShift => Textos.TeclaMayusDerecha,
        Key.LeftControl => Textos.TeclaCtrlIzquierda,
        Key.RightControl => Textos.TeclaCtrlDerecha,
        Key.LeftAlt => "Alt",
        Key.None => "—",
        _ => Enum.GetName(tecla) ?? tecla.ToString(),
    };
}

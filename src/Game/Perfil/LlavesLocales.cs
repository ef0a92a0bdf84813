namespace Hidrolavado.Perfil;

/// <summary>Every key the game reads from or writes to the local key-value store.</summary>
public static class LlavesLocales
{
    /// <summary>int: soft-currency balance in offline play.</summary>
    public const string DineroActual = "DineroActual";

    /// <summary>int: progress of the free, timed, water-tank and all-limits modes, in that order.</summary>
    public static readonly string[] NivelActual = ["NivelActual0", "NivelActual1", "NivelActual2", "NivelActual3"];

    /// <summary>int: how the "NivelActual" keys number levels; absent in a store written before levels were numbered from 1.</summary>
    public const string NumeracionNiveles = "numeracionNiveles";

    /// <summary>string: the six upgrade-track levels joined by "|".</summary>
    public const string Picos = "Picos";

    /// <summary>string: user name of the last successful login or registration.</summary>
    public const string Usuario = "Usuario";

    /// <summary>string: the remembered password; kept only in the secure store.</summary>
    public const string Contra = "Contra";

    /// <summary>int: 1 once the tutorial has been offered.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>float settings: render scale, camera sensitivity, music volume, effects volume.</summary>
    public const string Resolucion = "resolucion";
    public const string Sensibilidad = "sensibilidad";
    public const string MusicaFondo = "musicafondo";
    public const string MusicaEfectos = "musicaefectos";

    /// <summary>int: 1 while the game plays in borderless fullscreen.</summary>
    public const string PantallaCompleta = "pantallacompleta";

    /// <summary>string: the key bindings, "action=key" pairs joined by ";".</summary>
    public const string Controles = "controles";

    /// <summary>string: the language the game speaks, "es" or "en"; absent, the system's.</summary>
    public const string Idioma = "idioma";
}

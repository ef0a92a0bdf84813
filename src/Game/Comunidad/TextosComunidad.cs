using System.Globalization;
using Backend.Contracts;

namespace Hidrolavado.Comunidad;

/// <summary>Every text the community screens show, in one place.</summary>
public static class TextosComunidad
{
    public const string Titulo = "Niveles de la comunidad";
    public const string BotonLobby = "Comunidad";
    public const string NecesitaLogin = "Los niveles de la comunidad necesitan una cuenta: inicia sesión o crea una para verlos y jugarlos.";
    public const string Cargando = "Cargando niveles…";
    public const string Vacio = "Todavía no hay niveles publicados. ¡Publica el primero desde el editor!";
    public const string Anterior = "Anterior";
    public const string Siguiente = "Siguiente";
    public const string Jugar = "Jugar";
    public const string Calificar = "¿Qué te pareció este nivel?";
    public const string Gracias = "¡Gracias por tu valoración!";

    /// <summary>The order buttons' names, in the order of <see cref="LevelOrders.All"/>.</summary>
    public static readonly IReadOnlyList<string> Ordenes = ["Nuevos", "Más jugados", "Mejor valorados"];

    public static string Pagina(int pagina, int paginas) => $"Página {pagina + 1} de {Math.Max(1, paginas)}";
    public static string Autor(string autor) => $"de {autor}";
    public static string Partidas(int partidas) => partidas == 1 ? "1 partida" : $"{partidas} partidas";

    /// <summary>The mean rating with one decimal and how many rated, or that nobody did yet.</summary>
    public static string Valoracion(double media, int votos) =>
        votos == 0 ? "sin valorar" : $"{media.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', ',')} ({votos})";

    public static string Descargando(string nombre) => $"Descargando «{nombre}»…";
    public static string NoSeJuega(string nombre, string motivo) => $"«{nombre}» no se puede jugar: {motivo}";
    public static string ErrorLista(string mensaje) => $"No se pudo leer la lista: {mensaje}";
    public static string ErrorCalificar(string mensaje) => $"No se pudo guardar tu valoración: {mensaje}";
    public static string Media(double media, int votos) => $"Media: {Valoracion(media, votos)}";
}

/*
 * Supplies the texts about the player's profile: saving failures, damaged data and server trouble.
 * Disk and network causes have separate keys, so the caller must classify the failure before
 * choosing; no exception or detail is accepted here.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string CuentaNueva => TablaTextos.Texto(nameof(CuentaNueva));
    public static string NoSeGuardo => TablaTextos.Texto(nameof(NoSeGuardo));
    public static string DiscoLleno => TablaTextos.Texto(nameof(DiscoLleno));
    public static string SinPermiso => TablaTextos.Texto(nameof(SinPermiso));
    public static string ArchivoDanado => TablaTextos.Texto(nameof(ArchivoDanado));
    public static string SinConexionServidor => TablaTextos.Texto(nameof(SinConexionServidor));
    public static string ServidorNoResponde => TablaTextos.Texto(nameof(ServidorNoResponde));
    public static string RespuestaIlegible => TablaTextos.Texto(nameof(RespuestaIlegible));
}

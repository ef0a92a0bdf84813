using Backend.Contracts;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Logging;
using Hidrolavado.Idiomas;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using StbImageWriteSharp;

namespace Hidrolavado.Comunidad;

/// <summary>
/// Publishing a player's level from its folder: packed with its plan from above as its picture and sent under
/// the logged-in player's account. What happened is handed back as the line the editor shows.
/// </summary>
public static class PublicacionNivel
{
    /// <param name="plano">Paints the level's plan from above.</param>
    public static void Publicar(string carpeta, Func<ArchivoNivel, Texture> plano, Action<string> alTerminar)
    {
        if (administradorGlobal.Vivo is not { ModoOffline: false, Cliente: { IdJugador: not null } sesion })
        {
            alTerminar(Textos.PublicarSinSesion);
            return;
        }
        string archivo = Path.Combine(carpeta, NivelesJugador.Archivo);
        var contenido = NivelesJugador.Contenido(carpeta);
        var (nivel, errores) = LectorNivel.Cargar(archivo, contenido);
        if (nivel is null)
        {
            alTerminar(Textos.ErrorPublicar(string.Join("; ", errores)));
            return;
        }
        byte[] paquete;
        try
        {
            paquete = PaqueteLocal.Armar(archivo, contenido, Png(plano(nivel)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            alTerminar(Textos.ErrorPublicar(e.Message));
            return;
        }
        new ClienteComunidad(sesion).Publicar(paquete, r =>
        {
            Runtime.Current.Log.Info($"community: published {LogText.Quote(nivel.Escena)} as {r.Id}");
            alTerminar(Textos.Publicado);
        }, e =>
        {
            Runtime.Current.Log.Error($"community: publishing {LogText.Quote(nivel.Escena)}: {e.Informe}");
            alTerminar(Textos.ErrorPublicar(e.Mensaje));
        });
    }

    private static byte[] Png(Texture plano)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(plano.Pixels, plano.Width, plano.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}

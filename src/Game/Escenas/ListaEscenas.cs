using Engine.Core;
using Engine.Graphics.Shapes;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Editor;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>The build list: the fixed scenes, the paint lab and every level of the catalogue, and the layers the scenes use.</summary>
public static class ListaEscenas
{
    /// <summary>
    /// Registers every scene. A level file that fails its checks is left out with its errors in the log;
    /// the other levels stay playable. With <paramref name="autojugada"/> the menu plays itself. Returns
    /// the catalogue as read.
    /// </summary>
    public static CatalogoNiveles Registrar(bool autojugar = false, Autojugada? autojugada = null)
    {
        DefinirCapas();
        string[] fijas = [NombresEscenas.Inicio, NombresEscenas.Menu, NombresEscenas.Cargando, LaboratorioPintura.Nombre];
        var contenido = Contenido();
        var catalogo = contenido is null ? new CatalogoNiveles([], null, [], []) : CatalogoNiveles.Cargar(contenido, fijas);
        if (contenido is null) Runtime.Current.Log.Error($"content/{ContenidoNiveles.CarpetaNiveles}/{CatalogoNiveles.Archivo} not found: no level can be played");
        foreach (var error in catalogo.Errores) Runtime.Current.Log.Error(error);

        Runtime.Current.SceneManager.Register(NombresEscenas.Inicio, EscenaInicio.Construir);
        Runtime.Current.SceneManager.Register(NombresEscenas.Menu, () => EscenaMenu.Construir(catalogo, autojugada));
        Runtime.Current.SceneManager.Register(NombresEscenas.Cargando, EscenaCargando.Construir);
        Runtime.Current.SceneManager.Register(LaboratorioPintura.Nombre, LaboratorioPintura.Construir);
        if (contenido is not null)
            foreach (var entrada in catalogo.Todas) EscenaNivel.Registrar(entrada, contenido, autojugar);
        EscenaEditor.Registrar(catalogo);
        MisNiveles.Registrar(autojugar);
        EscenaComunidad.Registrar();
        return catalogo;
    }

    /// <summary>The layers of the dirty objects and of the playable area's edges.</summary>
    public static void DefinirCapas()
    {
        Layers.Define(AdministradorJuego.CapaLimpieza, AdministradorJuego.TagLimpieza);
        Layers.Define(Hidrolavadora.EquipoJugador.CapaBordes, "Bordes");
    }

    /// <summary>The game's content folder with the shape library, or null when it has no level catalogue.</summary>
    public static ContenidoNiveles? Contenido()
    {
        var raiz = ContentFolder.RootOf($"{ContenidoNiveles.CarpetaNiveles}/{CatalogoNiveles.Archivo}");
        return raiz is null ? null : ContenidoEn(raiz);
    }

    /// <summary>The checks of a content folder at <paramref name="raiz"/>: the stock shapes of the shape library.</summary>
    public static ContenidoNiveles ContenidoEn(string raiz) => ContenidoJuego.En(raiz);
}

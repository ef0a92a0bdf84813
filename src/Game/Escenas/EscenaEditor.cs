using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Comunidad;
using Hidrolavado.Editor;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// The level editor's scene, "editor de niveles": the palette of props on the left, the 3D view in the middle,
/// the level's and the selected prop's settings on the right, the status line at the bottom. Also the scene
/// of its test play, which plays the level last saved and comes back here.
/// </summary>
public static class EscenaEditor
{
    /// <summary>Adds the editor and its test play to the build list.</summary>
    public static void Registrar(CatalogoNiveles catalogo)
    {
        _ = catalogo;
        Runtime.Current.SceneManager.Register(EscenasEditor.Nombre, Construir);
        EscenaNivel.Registrar(EscenasEditor.Prueba, () =>
        {
            var carpeta = SesionEditor.Actual?.Carpeta ?? "";
            return (Path.Combine(carpeta, NivelesJugador.Archivo), NivelesJugador.Contenido(carpeta));
        }, new ComoSeJuega(FueraDelCamino: true, Regreso: EscenasEditor.Nombre));
    }

    public static void Construir()
    {
        var sesion = SesionEditor.Actual ??= AccionesEditor.Nueva(MisNiveles.Actualizar);
        var acciones = new AccionesEditor(sesion, MisNiveles.Actualizar, (carpeta, fin) => PublicacionNivel.Publicar(carpeta, IconosNiveles.Plano, fin));
        var piezas = new PiezasEscena(
            (nombre, malla, tinte) => Decorado.Objeto(nombre, malla, Vector3.Zero, tinte: tinte),
            (nombre, malla, mapa, tinte) =>
            {
                var sucio = ObjetoSucio.Crear(nombre, malla, mapa, nombre, Vector3.Zero, 0, tinte);
                sucio.SoloVista = true;
                return sucio.GameObject;
            },
            (sol, ambiente) => Decorado.Sol(sol, ambiente));

        var camara = Decorado.Camara(new Vector3(0, 10, -15), new Vector3(40, 0, 0), "CamaraEditor");
        var orbita = camara.AddComponent<CamaraEditor>();
        (orbita.Centro, orbita.Yaw, orbita.Pitch, orbita.Distancia) = (sesion.CentroCamara, sesion.Yaw, sesion.Pitch, sesion.Distancia);
        orbita.Colocar();

        var raiz = new GameObject("Editor");
        var vista = raiz.AddComponent<VistaEditor>();
        (vista.Editor, vista.Mapas, vista.Resaltadas, vista.Piezas) = (sesion.Editor, sesion.Mapas, sesion.Resaltadas, piezas);
        var control = raiz.AddComponent<ControlEditor>();
        (control.Editor, control.Vista, control.Acciones) = (sesion.Editor, vista, acciones);

        var pantalla = PanelesEditor.Construir(sesion, acciones, control, piezas);
        pantalla.Camara = orbita;
    }
}

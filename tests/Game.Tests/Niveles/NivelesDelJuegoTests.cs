/*
 * Checks the shipped levels first as data and then as scenes in the running engine. Leer loads the
 * catalogue, Niveles turns its scene names into test cases, and each case registers the scenes,
 * loads one and runs two frames before it looks at EscenaNivel.Actual. For the washing test,
 * LugaresLibres spreads over a grid from the start to find where the worker fits, and Alcanzable
 * casts rays from those places to a sample of dirty texels. Both query the physics world, so the
 * scene must be loaded first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Hidrolavado.Contenido.Formas;
using Engine.Painting;
using Engine.Physics;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using TestSupport;

namespace Game.Tests.Niveles;

/// <summary>The levels the game ships: their files, their dirt maps, and whether the worker can wash all of it.</summary>
public class NivelesDelJuegoTests : EngineTest
{
    private static readonly string[] Reservadas = [NombresEscenas.Inicio, NombresEscenas.Menu, NombresEscenas.Cargando, LaboratorioPintura.Nombre];

    private static (ContenidoNiveles Contenido, CatalogoNiveles Catalogo) Leer()
    {
        var contenido = ListaEscenas.Contenido()!;
        return (contenido, CatalogoNiveles.Cargar(contenido, Reservadas));
    }

    /// <summary>
    /// xUnit calls this without a test instance, so it reads only the catalogue. Passing just the
    /// scene name gives each level a readable case, and the test looks up the rest.
    /// </summary>
    public static TheoryData<string> Niveles()
    {
        var datos = new TheoryData<string>();
        foreach (var n in Leer().Catalogo.Niveles) datos.Add(n.Datos.Escena);
        return datos;
    }

    [Fact]
    public void The_catalogue_lists_six_levels_that_pass_their_checks_each_with_three_to_ten_objects_and_maps_of_their_own()
    {
        var (_, catalogo) = Leer();
        Assert.Empty(catalogo.Errores);
        Assert.True(catalogo.Niveles.Count >= 6, $"{catalogo.Niveles.Count} levels");
        Assert.All(catalogo.Niveles, n => Assert.InRange(n.Datos.Objetos.Count, 3, 10));
        // Equal total and distinct counts mean that no map path is used twice, within a level or
        // between levels.
        var mapas = catalogo.Todas.SelectMany(n => n.Datos.Objetos.Select(o => o.Mapa)).ToList();
        Assert.Equal(mapas.Count, mapas.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Niveles))]
    public void A_level_builds_with_every_object_dirty_with_all_three_kinds_only_where_its_surface_is(string escena)
    {
        var (contenido, catalogo) = Leer();
        var nivel = catalogo.Niveles.Single(n => n.Datos.Escena == escena).Datos;
        // One counter for each of the first three colour channels, summed over the whole level: a
        // single object may lack a kind of dirt, the level may not.
        var sucias = new int[3];
        foreach (var o in nivel.Objetos)
        {
            var mapa = DirtMap.Load(contenido.Resolver(o.Mapa).Ruta!)!;
            // The mask is made at the map's own size, so index i means the same texel in both.
            var cubiertos = SurfaceMap.For(BibliotecaFormas.Malla(o.Forma)!, UvSet.Second, mapa.Width, mapa.Height).CoverageMask();
            int fuera = 0;
            for (int i = 0; i < cubiertos.Length; i++)
            for (int c = 0; c < 3; c++)
            {
                byte v = mapa.Pixels[i * 4 + c];
                // Off the surface any value above 0 is an error; on it, a channel counts as dirty
                // from 127, about half of 255.
                if (cubiertos[i] == 0 && v != 0) fuera++;
                else if (v >= 127) sucias[c]++;
            }
            Assert.True(fuera == 0, $"{o.Mapa} has dirt on {fuera} texels no surface of {o.Forma} covers");
        }
        Assert.All(sucias, n => Assert.True(n > 0, $"{escena} lacks a kind of dirt: {string.Join(", ", sucias)}"));

        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(escena);
        Frames(2);
        Assert.Empty(Errors);
        Assert.Equal(nivel.Objetos.Count, EscenaNivel.Actual!.Objetos.Count);
        Assert.All(EscenaNivel.Actual.Objetos, o => Assert.NotNull(o.PaintTextPrimaria?.Texture));
    }

    /// <summary>
    /// Where the worker can be: inside the limits, clear of every solid, reached on foot from the start, his
    /// nozzle standing or crouched. A
    /// dirty texel is washable when, from one of those places, the jet's ray meets the object right there,
    /// facing the nozzle, within the soap jet's reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(Niveles))]
    public void Nearly_all_the_dirt_of_every_object_can_be_sprayed_from_where_the_worker_can_stand(string escena)
    {
        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(escena);
        Frames(2);
        var nivel = EscenaNivel.Actual!;
        var lugares = LugaresLibres(nivel.Datos);
        Assert.NotEmpty(lugares);
        var azar = new Random(5);
        foreach (var objeto in nivel.Objetos)
        {
            var malla = objeto.GetComponent<MeshFilter>()!.Mesh!;
            var mapa = objeto.TexturaSuciedad!;
            var (puntos, normales, texeles) = SurfaceMap.For(malla, UvSet.Second, mapa.Width, mapa.Height).CoveredTexels();
            // Each texel may cost two rays from every place, so at most 150 are tried. The fixed
            // seed repeats the same choice on each run, and ToList freezes it, since enumerating
            // the query again would shuffle anew.
            var sucios = Enumerable.Range(0, puntos.Length).Where(i => Sucio(mapa, texeles[i])).OrderBy(_ => azar.Next()).Take(150).ToList();
            var aMundo = objeto.Transform.LocalToWorld;
            // Mesh points are local and the rays are in world space. The normal is turned without
            // the translation and normalised again, because scale changes its length.
            int alcanzados = sucios.Count(i => Alcanzable(objeto.GameObject, Vector3.Transform(puntos[i], aMundo),
                Vector3.Normalize(Vector3.TransformNormal(normales[i], aMundo)), lugares));
            // With 150 samples the limit is 142.5, so at least 143 must be reached.
            Assert.True(alcanzados >= sucios.Count * 0.95f, $"{escena}: {objeto.GameObject.Name}: only {alcanzados} of {sucios.Count} dirty points can be sprayed");
        }
    }

    private const float Alcance = 3.3f;
    private static readonly float[] AlturasBoquilla = [1.3f, 0.75f];

    private static bool Sucio(Texture mapa, int texel) =>
        mapa.Pixels[texel * 4] >= 127 || mapa.Pixels[texel * 4 + 1] >= 127 || mapa.Pixels[texel * 4 + 2] >= 127;

    /// <summary>
    /// Every half metre of the playable area the worker can walk to from the start: cells where his capsule
    /// touches nothing, joined to the start's cell through such cells.
    /// </summary>
    private static List<Vector3> LugaresLibres(ArchivoNivel nivel)
    {
        const float radio = 0.3f, paso = 0.5f;
        var l = nivel.Limites;
        // The grid keeps one radius away from each edge. Limits of -8 and 8 give (16 - 0.6) / 0.5
        // = 30.8, cut to 30, plus 1: 31 columns, from -7.7 to 7.3.
        int ancho = (int)((l.Max[0] - l.Min[0] - 2 * radio) / paso) + 1, largo = (int)((l.Max[1] - l.Min[1] - 2 * radio) / paso) + 1;
        Vector3 Lugar(int i, int j) => new(l.Min[0] + radio + i * paso, 0, l.Min[1] + radio + j * paso);
        bool Libre(int i, int j)
        {
            var p = Lugar(i, j);
            // The capsule spans from 0.05 m to 1.8 m above the ground; the gap keeps the floor
            // from counting as an obstacle.
            return !Physics.CheckCapsule(p + new Vector3(0, radio + 0.05f, 0), p + new Vector3(0, 1.8f - radio, 0), radio, EquipoJugador.CapasAgua);
        }
        var visto = new bool[ancho, largo];
        var pendientes = new Queue<(int, int)>();
        var inicio = nivel.Inicio.Posicion;
        // The start is rounded to the nearest cell: x = 0 with a minimum of -8 gives 7.7 / 0.5 =
        // 15.4, column 15.
        int i0 = Math.Clamp((int)MathF.Round((inicio[0] - l.Min[0] - radio) / paso), 0, ancho - 1);
        // Positions hold x, y, z but limits only x, z, so index 2 pairs with index 1.
        int j0 = Math.Clamp((int)MathF.Round((inicio[2] - l.Min[1] - radio) / paso), 0, largo - 1);
        // A blocked start leaves the queue empty, and the result is an empty list.
        if (Libre(i0, j0)) { visto[i0, j0] = true; pendientes.Enqueue((i0, j0)); }
        var lugares = new List<Vector3>();
        while (pendientes.TryDequeue(out var celda))
        {
            var (i, j) = celda;
            lugares.Add(Lugar(i, j));
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int a = i + di, b = j + dj;
                if (a < 0 || b < 0 || a >= ancho || b >= largo || visto[a, b]) continue;
                // Marked before the test, so a blocked cell is tested only once and no cell is
                // queued twice.
                visto[a, b] = true;
                if (Libre(a, b)) pendientes.Enqueue((a, b));
            }
        }
        return lugares;
    }

    private static bool Alcanzable(GameObject objeto, Vector3 punto, Vector3 normal, List<Vector3> lugares)
    {
        foreach (var lugar in lugares)
        {
            var plano = new Vector2(lugar.X - punto.X, lugar.Z - punto.Z);
            // The flat distance is never more than the full one, so far places drop out before any
            // ray is cast.
            if (plano.Length() > Alcance) continue;
            foreach (float alto in AlturasBoquilla)
            {
                var boquilla = lugar + new Vector3(0, alto, 0);
                var hacia = punto - boquilla;
                float distancia = hacia.Length();
                // The dot product is the cosine between the surface normal and the way back to the
                // nozzle: 0.12 allows up to about 83 degrees, and faces turned away are negative.
                if (distancia > Alcance || Vector3.Dot(-hacia / distancia, normal) < 0.12f) continue;
                // The ray runs 0.2 m past the point so that it does not end just short of the
                // surface. A hit on another object, or on this one 0.1 m or more away, means the
                // point is hidden.
                if (Physics.Raycast(boquilla, hacia / distancia, out var golpe, distancia + 0.2f, EquipoJugador.CapasAgua)
                    && golpe.Collider?.GameObject == objeto && Vector3.Distance(golpe.Point, punto) < 0.1f)
                    return true;
            }
        }
        return false;
    }
}

/*
 * Loads the test yard as the game does, through ListaEscenas and the scene manager, and checks the
 * NivelArmado that EscenaNivel.Actual then holds. Cargar is the usual way in; two tests go round
 * it, one calling NivelPreparado directly and one registering a level file that is then broken.
 * The last two tests load the yard repeatedly and watch the running totals of the big-array pools,
 * so they take a count before each visit and compare it after. Work done on threads is awaited by
 * running frames until a condition holds, with a cap on the tries.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Memory;
using Engine.Physics;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Niveles;
using Hidrolavado.Ajustes;
using Hidrolavado.Autojugador;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Escenas;

/// <summary>The level-scene builder on the test yard's file: what the file says is what the scene holds.</summary>
public class EscenaNivelTests : EngineTest
{
    /// <summary>
    /// A second visit passes registrar: false to keep the scenes already registered. autojugar is
    /// then ignored, and the level keeps the choice made at the first registration.
    /// </summary>
    private static NivelArmado Cargar(bool registrar = true, bool autojugar = false)
    {
        if (registrar) ListaEscenas.Registrar(autojugar);
        Runtime.Current.SceneManager.LoadScene(Patio.Escena);
        Frames(2);
        return EscenaNivel.Actual!;
    }

    [Fact]
    public void The_yard_is_built_from_its_file_with_the_level_managers_values_and_its_dirty_objects()
    {
        var nivel = Cargar();
        var a = nivel.Administrador;
        Assert.Equal((0, 200f, 16f, false, false), (a.NumeradorNivelActual, a.TiempoEnSegundo, a.TanqueDeAgua, a.ModoPrueba, a.VerValoresPartidaGrabar));
        Assert.StartsWith("¡Bienvenido al patio de pruebas!", a.Mensaje);
        Assert.Same(RetratoNpc.Imagen, a.IconoNpc);
        Assert.Equal(["Cajón", "Auto", "Cerca"], a.LimpiazaObjeto.Select(e => e.Nombre));
        // Each dirty object gets the 512-wide texture of its own map; the order is that of the
        // names above, so index 1 is the car.
        Assert.All(nivel.Objetos, o => Assert.Equal(512, o.TexturaSuciedad!.Width));
        Assert.EndsWith("car.png", nivel.Objetos[1].TexturaSuciedad!.Name);
        Assert.True(Vector3.Distance(new Vector3(-1.6f, 0, -0.2f), nivel.Equipo.Jugador.Raiz.Transform.Position) < 1e-3f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_yard_plays_the_level_theme_and_its_pause_opens_settings_that_reach_its_rig_its_music_and_its_chime()
    {
        var nivel = Cargar();
        var musica = Runtime.Current.World.FindAll<CapasMusica>().Single();
        // One audio source for each layer of the theme, all of them looping at the same time.
        Assert.Equal(TemasMusica.Nivel.Layers.Count, musica.Layers.Count);
        Assert.All(musica.Layers, l => Assert.True(l.IsPlaying && l.Loop));

        var ajustes = Runtime.Current.World.FindAll<AdminConfiguracion>().Single();
        // The settings must hold this level's own player, camera and music, or moving a slider
        // would change nothing that is seen or heard.
        Assert.Equal((nivel.Equipo.Jugador.Configuracion, nivel.Equipo.Camara, musica), (ajustes.C1, ajustes.C2, ajustes.C3));
        var controles = Runtime.Current.World.FindAll<ControlesNivel>().Single();
        Assert.Same(ajustes, controles.Ajustes);
        // The pause window is closed at this point, so its buttons are found only with
        // includeInactive.
        Assert.Contains(controles.VentanaPausa!.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "Ajustes" && b.Interactable);

        var campana = nivel.Administrador.PaAudio!;
        Runtime.Current.Prefs.SetFloat(LlavesLocales.MusicaEfectos, 0.5f);
        // Taken after the preference is written but before the update: storing the value alone is
        // not expected to reach the source. ActualizarTodos then applies 0.5, which halves it.
        float volumen = campana.Volume;
        VolumenEfectos.ActualizarTodos();
        Assert.Equal(volumen / 2, campana.Volume, 5);
    }

    [Fact]
    public void The_preparation_reports_its_progress_up_to_the_end_decodes_every_map_and_fills_every_dirty_texture()
    {
        var contenido = ListaEscenas.Contenido()!;
        var avance = new List<float>();
        var preparado = NivelPreparado.Preparar(Path.Combine(contenido.Raiz, "levels", "patio-de-pruebas.json"), contenido, new Progreso(avance.Add));
        // One decoded map for each of the yard's three dirty objects, with no null left in the
        // list.
        Assert.Equal(3, preparado!.Mapas.Count(m => m is not null));
        Assert.Equal(preparado.Mapas.Count, preparado.Texturas.Count);
        for (int i = 0; i < preparado.Mapas.Count; i++)
        {
            var (suciedad, mojado) = preparado.Texturas[i];
            Assert.True(suciedad.InitialUsed);
            // The texture starts with the map's pixels but is another object, so painting on it is
            // not painting on the map.
            Assert.Equal(preparado.Mapas[i]!.Pixels, suciedad.Texture.Pixels);
            Assert.NotSame(preparado.Mapas[i], suciedad.Texture);
            // Four bytes to a texel: the wet texture starts opaque black all over, whatever its
            // array held before.
            Assert.All(mojado.Texture.Pixels.Chunk(4), t => Assert.Equal(new byte[] { 0, 0, 0, 255 }, t));
        }
        Assert.True(avance.Count >= 5, string.Join(", ", avance));
        // Equal to its own sorted copy, so the progress never goes back; repeated values are
        // allowed.
        Assert.Equal(avance.Order(), avance);
        Assert.Equal(1f, avance[^1], 4);
    }

    [Fact]
    public void The_edges_stop_the_worker_at_the_playable_area_but_not_the_water()
    {
        var jugador = Cargar().Equipo.Jugador;
        jugador.Caminar.PlaceAt(new Vector3(7, 0, 0));
        // Forward from the start heading (30 degrees right of +z) runs into the east edge at x = 9.
        jugador.Caminar.ScriptedInput = new Vector2(0, 1);
        // On this heading x grows by sin 30 = 0.5 for each unit walked, so the 2 units from x = 7
        // to the edge take about 4 units of walking. The rest of the time is spent pushing against
        // the edge.
        Seconds(6);
        var p = jugador.Raiz.Transform.Position;
        Assert.InRange(p.X, 8f, 9f);
        // The feet stay on the ground: the worker neither climbs the edge nor sinks at it.
        Assert.InRange(p.Y, -0.05f, 0.05f);

        // The same ray is cast twice, from above the centre towards +x. With the default layers
        // its first hit is the edge; with the water's layers it must meet nothing within 20 units.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 20, Physics.DefaultRaycastLayers, out var borde));
        Assert.Equal(EquipoJugador.CapaBordes, borde.Collider!.GameObject.Layer);
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 20, EquipoJugador.CapasAgua, out _));
    }

    [Fact]
    public void A_worker_who_falls_off_the_world_comes_back_to_the_start_at_rest()
    {
        var jugador = Cargar().Equipo.Jugador;
        // Far beyond the edge at x = 9, where there is no ground to land on.
        jugador.Caminar.PlaceAt(new Vector3(60, 0.5f, 0));
        Seconds(3);
        var p = jugador.Raiz.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(-1.6f, 0, -0.2f), p) < 0.05f, $"at {p}");
        // The vertical part is dropped, since only the speed along the ground has to be gone.
        Assert.True((jugador.Caminar.Velocity with { Y = 0 }).Length() < 1e-3f, $"moving at {jugador.Caminar.Velocity}");
    }

    [Fact]
    public void A_file_broken_after_the_start_gives_a_way_back_to_the_menu_instead_of_a_dead_scene()
    {
        using var contenido = new ContenidoPrueba();
        // Valid at first, so that the reader returns data and the level can be registered. The
        // file is emptied afterwards, and the scene finds it broken when it reads it again on
        // loading.
        var ruta = contenido.Nivel("01-garaje.json", ContenidoPrueba.Valido().ToJsonString());
        var (datos, _) = LectorNivel.Cargar(ruta, contenido.Contenido);
        EscenaNivel.Registrar(new EntradaNivel(ruta, datos!), contenido.Contenido);
        File.WriteAllText(ruta, "{}");

        Runtime.Current.SceneManager.LoadScene("1 - Garaje");
        Frames(1);
        Assert.Contains(Errors, e => e.StartsWith("content/levels/01-garaje.json: ") && e.Contains("escena: missing"));
        Assert.Contains(Errors, e => e.Contains("the level cannot be built"));
        // The scene still has to offer this button, or the player would be left with nothing to
        // press.
        Assert.NotNull(Runtime.Current.World.FindObject("Volver al menú")?.GetComponent<Button>());
    }

    /// <summary>
    /// Calls back at once on the reporting thread. The library's Progress&lt;T&gt; posts its calls
    /// instead, so reports could arrive late or out of order and spoil the check that they only
    /// grow.
    /// </summary>
    private sealed class Progreso(Action<float> informar) : IProgress<float>
    {
        public void Report(float value) => informar(value);
    }

    [Fact]
    public void Loading_the_level_again_takes_its_dirt_maps_and_paint_textures_from_the_pool_and_makes_none_anew()
    {
        var primera = Cargar();
        var pool = TexelPool.Current;
        // Three textures for each of the three objects: the dirt map and the two paint textures.
        // They are kept here so that their arrays can be recognised on the second visit.
        var texturas = primera.Objetos.SelectMany(o => new[] { o.TexturaSuciedad!, o.PaintTextPrimaria!.Texture, o.PaintTextSecundario!.Texture }).ToList();
        Assert.Equal(9, texturas.Count);
        // Both are running totals, so only the difference over the second load says anything: none
        // made, nine reused.
        int hechas = pool.Made, reusadas = pool.Reused;

        var segunda = Cargar(registrar: false);
        Assert.NotSame(primera.Administrador, segunda.Administrador);
        Assert.Equal(hechas, pool.Made);
        Assert.Equal(reusadas + texturas.Count, pool.Reused);
        // The arrays are the first visit's, and the second visit starts from the maps again, not from the first visit's paint.
        var nuevas = segunda.Objetos.SelectMany(o => new[] { o.TexturaSuciedad!.Pixels, o.PaintTextPrimaria!.Texture.Pixels, o.PaintTextSecundario!.Texture.Pixels });
        // Compared by reference: the same contents in a new array would not do.
        Assert.All(nuevas, p => Assert.Contains(texturas, t => ReferenceEquals(t.Pixels, p)));
        // A reused array still holds the last visit's paint until it is overwritten, so the paint
        // must equal the dirt map again.
        Assert.All(segunda.Objetos, o => Assert.Equal(o.TexturaSuciedad!.Pixels, o.PaintTextPrimaria!.Texture.Pixels));
        Assert.Empty(Errors);
    }

    /// <summary>Arrays made anew so far by each big-array pool of the run.</summary>
    private static int[] Hechos() =>
    [
        TexelPool.Current.Made, LargeArrayPool<Vector3>.Current.Made, LargeArrayPool<uint>.Current.Made, LargeArrayPool<int>.Current.Made,
        LargeArrayPool<byte>.Current.Made, LargeArrayPool<double>.Current.Made, LargeArrayPool<bool>.Current.Made, LargeArrayPool<float>.Current.Made,
    ];

    /// <summary>Frames until the built-in player has placed every object's texels (its set-aside marks come from the pool).</summary>
    private static void HastaQueSitue()
    {
        // Before the conductor or its player exists the chain gives null, which is not equal to
        // true, so the answer is simply not yet.
        bool Situados() => Runtime.Current.World.FindFirst<ConductorAutojugador>()?.Jugador?.ObjetosSituados == true;
        // The walk map takes some frames; the objects are then placed on workers, which a frame does not wait for.
        for (int i = 0; i < 2000 && !Situados(); i++)
        {
            Frames(1);
            // Waits up to 5 ms for the workers after each frame, so 2000 tries allow them about 10
            // seconds before the test fails.
            SpinWait.SpinUntil(Situados, 5);
        }
        Assert.True(Situados(), "the built-in player did not place the objects");
    }

    [Fact]
    public void The_level_retried_with_the_built_in_player_shares_its_surface_maps_and_loaded_again_makes_no_big_array_anew()
    {
        var primera = Cargar(autojugar: true);
        HastaQueSitue();
        var mapas = primera.Objetos.Select(o => o.PaintTextPrimaria!.Surface!).ToList();
        // Counted only once the objects are placed, so the arrays taken for their marks are
        // already in the totals.
        var hechos = Hechos();

        // Retried while it runs: the new visit is prepared beside the first and takes the maps it still uses. Its
        // textures are its own, so the texel pool grows by a level's worth.
        var reintento = Runtime.Current.SceneManager.LoadSceneAsync(Patio.Escena);
        // Its preparation runs on workers, which a frame does not wait for.
        for (int i = 0; i < 2000 && !reintento.IsDone; i++)
        {
            Frames(1);
            // The same bounded wait as in HastaQueSitue, here for the load to end.
            SpinWait.SpinUntil(() => reintento.IsDone, 5);
        }
        Assert.True(reintento.IsDone);
        Frames(2);
        Assert.All(mapas, m => Assert.False(m.Released));
        // The retry holds the surface maps of the first visit, in the same order, and they are
        // still in use after that visit ends.
        Assert.Equal(mapas, EscenaNivel.Actual!.Objetos.Select(o => o.PaintTextPrimaria!.Surface!));
        HastaQueSitue();
        // Index 0 is the texel pool, which is expected to grow here, so the comparison starts at
        // 1.
        Assert.Equal(hechos[1..], Hechos()[1..]);

        // Once the level is gone its maps go back to the pool, and the next visit builds them from it.
        Runtime.Current.SceneManager.Register("vacia", () => { });
        // A scene with nothing in it leaves no user of the maps, and that is what lets them be
        // released.
        Runtime.Current.SceneManager.LoadScene("vacia");
        Frames(2);
        Assert.All(mapas, m => Assert.True(m.Released));
        // Counted again because the retry raised the texel total. From here on no pool may make
        // anything, the texel pool included.
        hechos = Hechos();
        // With the yard's three objects this total has to rise by exactly four on the next visit.
        int reusados = LargeArrayPool<float>.Current.Reused;
        var tercera = Cargar(registrar: false);
        HastaQueSitue();

        // Each object's marks and the walk map's costs.
        Assert.Equal(reusados + tercera.Objetos.Count + 1, LargeArrayPool<float>.Current.Reused);
        // Joined into text so that a failure prints all the totals side by side.
        Assert.Equal(string.Join(",", hechos), string.Join(",", Hechos()));
        Assert.All(tercera.Objetos, o => Assert.True(o.PaintTextPrimaria!.Surface is { Released: false, Count: > 0 }));
        Assert.Empty(Errors);
    }
}

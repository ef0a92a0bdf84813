/*
 * Exercises the cache that draws the editor's dirt maps in the background. Asking for a texture
 * queues its map, Avanzar starts the drawing and later collects it, and Pendientes counts what is
 * still owed. The tests compare the results with maps drawn directly, while the scene changes, and
 * when a map is dropped or needed at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Hidrolavado.Editor;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>The editor's dirt maps, drawn on a worker beside a running scene.</summary>
public sealed class CacheMapasTests : EngineTest
{
    [Fact]
    public void A_map_is_drawn_on_the_worker_while_the_scene_changes_and_comes_out_as_drawn_on_the_main_thread()
    {
        var banco = new PiezaEditor("Banco", "bench", Vector3.Zero, 30, 1.2f, new SuciedadPieza(true, true, false, CantidadSuciedad.Mucha, 4));
        var cache = new CacheMapas();
        // Null means not ready, and asking is what queues the map; the progress then reads 0.
        Assert.Null(cache.Textura(banco));
        Assert.Equal(0, cache.Avance(banco));
        // This call starts the worker but has nothing to collect yet, so it returns false and the
        // map stays pending.
        Assert.False(cache.Avanzar());
        Assert.Equal(1, cache.Pendientes);
        Assert.Null(cache.Textura(banco));

        // The scene goes on meanwhile: props built and taken away where the map's prop stands.
        var dibujo = cache.Dibujo!;
        for (int i = 0; i < 20 && !dibujo.IsCompleted; i++)
        {
            var estorbo = new GameObject($"Estorbo {i}");
            estorbo.AddComponent<BoxCollider>().Size = new Vector3(3);
            Frames(1);
            GameObject.Destroy(estorbo);
        }
        // Blocks on the task without advancing the cache, so the finished map is collected by the
        // next Avanzar.
        Assert.True(((IAsyncResult)dibujo).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(2)), "the map was not drawn");
        Assert.True(cache.Avanzar());
        Assert.Equal(0, cache.Pendientes);
        Assert.Null(cache.Avance(banco));
        var textura = cache.Textura(banco)!;
        var pixeles = MapasEditor.Dibujar(banco);
        Assert.Equal(pixeles, textura.Pixels);
        Assert.Same(cache.Pixeles(banco), cache.Pixeles(banco));
    }

    [Fact]
    public void A_map_no_prop_needs_any_more_is_not_drawn_and_a_save_takes_the_one_being_drawn()
    {
        var suciedad = new SuciedadPieza(false, true, false, CantidadSuciedad.Poca, 8);
        var caja = new PiezaEditor("Caja", "box", Vector3.Zero, 0, 1, suciedad);
        // A different scale makes it a different map, so two are pending below.
        var grande = caja with { Escala = 1.4f };
        var cache = new CacheMapas();
        cache.Textura(caja);
        cache.Textura(grande);
        cache.Avanzar();
        Assert.Equal(2, cache.Pendientes);
        // Drops the larger box's map and keeps the one in progress, which Pixeles then delivers
        // without another Avanzar.
        cache.Conservar([caja]);
        Assert.Equal(1, cache.Pendientes);
        Assert.Null(cache.Avance(grande));
        Assert.Equal(MapasEditor.Dibujar(caja), cache.Pixeles(caja));
        Assert.Equal(0, cache.Pendientes);
    }
}

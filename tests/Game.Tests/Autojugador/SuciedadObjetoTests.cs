using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Painting;
using Hidrolavado.Autojugador;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Autojugador;

public sealed class SuciedadObjetoTests : EngineTest
{
    [Fact]
    public void Placing_an_object_and_searching_over_every_texel_allocate_the_set_aside_times_and_the_answer_only()
    {
        // A 512² map on a 2 m box, dirty all over: every texel the search looks at is a candidate.
        var caja = new GameObject("caja");
        caja.AddComponent<MeshFilter>().Mesh = Primitives.Box(2, 2, 2).ToMesh("caja", 512);
        caja.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader, "sucio");
        var mapa = caja.AddComponent<PaintableTexture>();
        (mapa.Property, mapa.InitialColor) = (ShaderProperties.DirtMap, new Engine.Mathematics.Color(1, 1, 1, 1));
        var contador = caja.AddComponent<ChannelCounter>();
        contador.Target = mapa;
        Frames(1);
        long antesDeSituar = GC.GetAllocatedBytesForCurrentThread();
        var suciedad = new SuciedadObjeto(new elementoLimpiar { Obj = contador }, mapa.Texture, mapa.Surface!, caja.Transform.LocalToWorld, caja.Transform.Rotation);
        // The object reads the shared surface map where it lies: it keeps only when each texel was set aside (8 bytes,
        // in an array from the pool, whose lengths go by powers of two).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - antesDeSituar, 0, 8L * BitOperations.RoundUpToPowerOf2((uint)mapa.Surface!.Count) + 16 * 1024);

        suciedad.Mejores(Vector3.Zero, 40, 0.8f);
        long antes = GC.GetAllocatedBytesForCurrentThread();
        var mejores = suciedad.Mejores(new Vector3(0.3f, 1, 0), 40, 0.8f);
        var fuertes = suciedad.Mejores(new Vector3(0.3f, 1, 0), 40, 0.8f, TipoSuciedad.Fuerte);
        long asignado = GC.GetAllocatedBytesForCurrentThread() - antes;

        Assert.Equal(40, mejores.Count);
        Assert.All(fuertes, b => Assert.Equal(TipoSuciedad.Fuerte, b.Tipo));
        // The best first, and the nearest texels of equal dirt are the best.
        Assert.True(mejores.Zip(mejores.Skip(1)).All(p => p.First.Puntaje >= p.Second.Puntaje));
        Assert.True(Vector3.Distance(mejores[0].Punto, new Vector3(0.3f, 1, 0)) < 0.05f);
        // Two answers of 40 targets each: some kilobytes, whatever the number of texels searched (some 200 000).
        Assert.InRange(asignado, 0, 16 * 1024);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.Physics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Editor;

/// <summary>
/// What the editor shows of the design: the ground in the level's colour, each prop (a dirty one with its
/// dirt map as soon as it is drawn), the playable edges with their two corner handles, the worker's start
/// with its heading, a ring under what is selected and red rings under what a verification could not clean.
/// It follows the model: a prop that only moved is moved, one that changed otherwise is built again.
/// </summary>
public sealed class VistaEditor : Component
{
    public EditorNiveles? Editor;
    public CacheMapas? Mapas;
    public PiezasEscena? Piezas;

    /// <summary>Names of the props a verification could not clean.</summary>
    public HashSet<string> Resaltadas = new();

    private readonly List<(PiezaEditor Pieza, GameObject Objeto, bool ConMapa)> _piezas = new();
    private GameObject? _bordes, _inicio, _esquinaMin, _esquinaMax, _anillo;
    private readonly List<GameObject> _rojos = new();
    private readonly List<(GameObject Fondo, GameObject Relleno)> _barras = new();
    private bool _ambiente;
    private Camera? _camara;
    private bool _sucio = true;

    public static readonly Color ColorSeleccion = Color.FromHex("#FFC234"), ColorBorde = Color.FromHex("#FF8A1F"), ColorInicio = Color.FromHex("#2FA8E8");

    protected override void Start()
    {
        _camara = Camera.Main;
        if (Editor is not null) Editor.Cambio += () => _sucio = true;
        _inicio = Marcador("Inicio", Shape.Combine(Cylinder(0.35f, 0.08f, 20).At(new Vector3(0, 0.04f, 0)), Box(0.16f, 0.1f, 0.7f).At(new Vector3(0, 0.1f, 0.45f))), ColorInicio);
        _esquinaMin = Marcador("Esquina min", Sphere(0.35f, 16, 8).At(new Vector3(0, 0.2f, 0)), ColorBorde);
        _esquinaMax = Marcador("Esquina max", Sphere(0.35f, 16, 8).At(new Vector3(0, 0.2f, 0)), ColorBorde);
        _anillo = Marcador("Seleccion", Tube(1, 0.9f, 0.04f, 32).At(new Vector3(0, 0.03f, 0)), ColorSeleccion);
    }

    /// <summary>The prop whose object holds <paramref name="objeto"/>, by its place in the design.</summary>
    public int? PiezaDe(GameObject objeto)
    {
        for (int i = 0; i < _piezas.Count; i++)
            if (objeto.Transform.IsChildOf(_piezas[i].Objeto.Transform) || objeto == _piezas[i].Objeto) return i;
        return null;
    }

    /// <summary>Rebuilds what changed; called by the editor's controls after they act, and each frame.</summary>
    protected override void LateUpdate()
    {
        if (Editor is null) return;
        // A map the worker finished shows on its prop at once.
        if (Mapas?.Avanzar() == true) _sucio = true;
        if (_sucio)
        {
            _sucio = false;
            Sincronizar(Editor.Diseno);
            Mapas?.Conservar(Editor.Diseno.Piezas);
        }
        Marcas(Editor);
        Barras();
    }

    private void Sincronizar(DisenoNivel d)
    {
        Ambiente(d);
        for (int i = 0; i < d.Piezas.Count; i++)
        {
            var p = d.Piezas[i];
            bool conMapa = Mapas?.Textura(p) is not null;
            if (i < _piezas.Count && Igual(_piezas[i].Pieza, p) && _piezas[i].ConMapa == conMapa)
            {
                Colocar(_piezas[i].Objeto, p);
                _piezas[i] = (p, _piezas[i].Objeto, conMapa);
                continue;
            }
            var objeto = Construir(p);
            if (i < _piezas.Count)
            {
                GameObject.Destroy(_piezas[i].Objeto);
                _piezas[i] = (p, objeto, conMapa);
            }
            else _piezas.Add((p, objeto, conMapa));
        }
        for (int i = _piezas.Count - 1; i >= d.Piezas.Count; i--)
        {
            GameObject.Destroy(_piezas[i].Objeto);
            _piezas.RemoveAt(i);
        }
    }

    /// <summary>Whether the built object still shows the prop: everything but its place, turn and scale.</summary>
    private static bool Igual(PiezaEditor a, PiezaEditor b) => Aspecto(a) == Aspecto(b);

    /// <summary>What the built object shows: a dirty prop's map is drawn for its size, so only scenery keeps its object when scaled.</summary>
    private static PiezaEditor Aspecto(PiezaEditor p) => p with { Posicion = default, Giro = 0, Escala = p.Sucia ? p.Escala : 1 };

    private GameObject Construir(PiezaEditor p)
    {
        var malla = BibliotecaFormas.Malla(p.Forma)!;
        GameObject objeto;
        Color? tinte = p.Color is { } c ? Color.FromHex(c) : null;
        if (p.Sucia) objeto = Piezas!.Sucio(p.Nombre, malla, Mapas?.Textura(p), tinte);
        else
        {
            objeto = Piezas!.Objeto(p.Nombre, malla, tinte);
            objeto.AddComponent<MeshCollider>();
        }
        Colocar(objeto, p);
        return objeto;
    }

    private static void Colocar(GameObject objeto, PiezaEditor p)
    {
        objeto.Transform.Position = p.Posicion;
        objeto.Transform.EulerAngles = new Vector3(0, p.Giro, 0);
        objeto.Transform.LocalScale = new Vector3(p.Escala);
    }

    /// <summary>The ground, the sun and the sky of the design's ambiente, and the playable edges.</summary>
    private void Ambiente(DisenoNivel d)
    {
        if (!_ambiente)
        {
            _ambiente = true;
            Piezas!.Sol(new Vector3(d.Ambiente.Sol[0], d.Ambiente.Sol[1], d.Ambiente.Sol[2]), Color.FromHex(d.Ambiente.LuzAmbiente));
            Marcador("Suelo", Box(200, 0.1f, 200).At(new Vector3(0, -0.05f, 0)), Color.FromHex(d.Ambiente.Suelo));
            if (_camara is not null) _camara.Background = Color.FromHex(d.Ambiente.Cielo);
        }
        if (_bordes is not null) GameObject.Destroy(_bordes);
        _bordes = new GameObject("Bordes");
        var (min, max) = (d.Min, d.Max);
        float ancho = max.X - min.X, largo = max.Y - min.Y;
        void Borde(Vector3 centro, Vector3 tamano) => Marcador("Borde", Box(tamano).At(centro), ColorBorde).Transform.SetParent(_bordes.Transform);
        Borde(new Vector3(min.X, 0.05f, (min.Y + max.Y) / 2), new Vector3(0.12f, 0.1f, largo));
        Borde(new Vector3(max.X, 0.05f, (min.Y + max.Y) / 2), new Vector3(0.12f, 0.1f, largo));
        Borde(new Vector3((min.X + max.X) / 2, 0.05f, min.Y), new Vector3(ancho, 0.1f, 0.12f));
        Borde(new Vector3((min.X + max.X) / 2, 0.05f, max.Y), new Vector3(ancho, 0.1f, 0.12f));
    }

    /// <summary>The handles and rings where the design and the selection are now.</summary>
    private void Marcas(EditorNiveles editor)
    {
        var d = editor.Diseno;
        _inicio!.Transform.SetPositionAndRotation(new Vector3(d.Inicio.X, 0, d.Inicio.Y), Angles.FromEuler(0, d.GiroInicio, 0));
        _esquinaMin!.Transform.Position = new Vector3(d.Min.X, 0, d.Min.Y);
        _esquinaMax!.Transform.Position = new Vector3(d.Max.X, 0, d.Max.Y);
        var (centro, radio) = editor.Seleccion switch
        {
            SeleccionEditor.Pieza { Indice: var i } when i < _piezas.Count => Huella(_piezas[i].Objeto, _piezas[i].Pieza),
            SeleccionEditor.Inicio => (new Vector3(d.Inicio.X, 0, d.Inicio.Y), 0.6f),
            SeleccionEditor.Esquina e => (e.Minima ? new Vector3(d.Min.X, 0, d.Min.Y) : new Vector3(d.Max.X, 0, d.Max.Y), 0.6f),
            _ => (Vector3.Zero, 0f),
        };
        _anillo!.SetActive(radio > 0);
        _anillo.Transform.Position = centro;
        _anillo.Transform.LocalScale = new Vector3(radio, 1, radio);

        var rojas = _piezas.Where(p => Resaltadas.Contains(p.Pieza.Nombre)).ToList();
        while (_rojos.Count < rojas.Count) _rojos.Add(Marcador("Sin limpiar", Tube(1, 0.85f, 0.06f, 32).At(new Vector3(0, 0.04f, 0)), Color.FromHex("#E5322D")));
        for (int i = 0; i < _rojos.Count; i++)
        {
            _rojos[i].SetActive(i < rojas.Count);
            if (i >= rojas.Count) continue;
            var (c, r) = Huella(rojas[i].Objeto, rojas[i].Pieza);
            _rojos[i].Transform.Position = c;
            _rojos[i].Transform.LocalScale = new Vector3(r * 1.1f, 1, r * 1.1f);
        }
    }

    /// <summary>Over each dirty prop whose map is still being drawn, a bar facing the camera that fills as the worker gets on.</summary>
    private void Barras()
    {
        if (Mapas is not { Pendientes: > 0 })
        {
            foreach (var (fondo, _) in _barras) fondo.SetActive(false);
            return;
        }
        var dibujando = _piezas.Select(p => (p.Objeto, p.Pieza, Avance: Mapas.Avance(p.Pieza))).Where(p => p.Avance is not null).ToList();
        while (_barras.Count < dibujando.Count)
        {
            var fondo = Marcador("Dibujando", Box(1.6f, 0.3f, 0.02f), Color.FromHex("#3A3530"));
            var relleno = Marcador("Avance", Box(1, 0.2f, 0.02f).At(new Vector3(0.5f, 0, 0)), ColorSeleccion);
            relleno.Transform.SetParent(fondo.Transform, keepWorldPlacement: false);
            relleno.Transform.LocalPosition = new Vector3(-0.75f, 0, -0.02f);
            _barras.Add((fondo, relleno));
        }
        var frente = _camara?.Transform.Rotation ?? Quaternion.Identity;
        for (int i = 0; i < _barras.Count; i++)
        {
            var (fondo, relleno) = _barras[i];
            fondo.SetActive(i < dibujando.Count);
            if (i >= dibujando.Count) continue;
            var (objeto, pieza, avance) = dibujando[i];
            float alto = objeto.GetComponent<MeshFilter>()!.Mesh!.Bounds().Max.Y * pieza.Escala;
            fondo.Transform.SetPositionAndRotation(pieza.Posicion with { Y = pieza.Posicion.Y + alto + 0.6f }, frente);
            relleno.Transform.LocalScale = new Vector3(Math.Clamp(avance!.Value, 0.02f, 1) * 1.5f, 1, 1);
        }
    }

    /// <summary>Where a prop stands on the ground and the radius of its footprint.</summary>
    private static (Vector3 Centro, float Radio) Huella(GameObject objeto, PiezaEditor p)
    {
        var (min, max) = objeto.GetComponent<MeshFilter>()!.Mesh!.Bounds();
        float radio = MathF.Max(max.X - min.X, max.Z - min.Z) / 2 * p.Escala + 0.2f;
        return (p.Posicion with { Y = 0 }, radio);
    }

    private GameObject Marcador(string nombre, Shape forma, Color color) => Piezas!.Objeto(nombre, forma.Tinted(color).ToMesh(nombre), null);
}

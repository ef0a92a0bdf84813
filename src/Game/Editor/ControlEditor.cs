using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Hidrolavado.Editor;

/// <summary>
/// The editor's mouse and keys on the 3D view. With a prop picked in the palette a click on the ground
/// places it; otherwise a click selects a prop, the worker's start or a corner of the playable edges, and
/// dragging moves it. Ctrl+Z / Ctrl+Y undo and redo, Ctrl+S saves, Ctrl+D duplicates, Delete deletes, Esc
/// drops the pick or the selection, Q / E turn, Z / X scale, G turns the grid on and off.
/// </summary>
public sealed class ControlEditor : Component
{
    /// <summary>A click this close to a handle (in metres on the ground) takes it.</summary>
    private const float RadioAsa = 0.8f;

    public EditorNiveles? Editor;
    public VistaEditor? Vista;
    public AccionesEditor? Acciones;

    /// <summary>The palette's pick: the next click on the ground places one of it.</summary>
    public string? FormaElegida;

    private bool _arrastrando;
    private Vector2 _agarre;

    protected override void Update()
    {
        if (Editor is null) return;
        Teclas(Editor);
        Raton(Editor);
    }

    private void Teclas(EditorNiveles e)
    {
        // Keys go to a text being typed; a button pressed last (a palette prop, a turn) keeps the focus but not the keys.
        if (Runtime.Current.EventSystem.Focused is InputField) return;
        bool control = Runtime.Current.Inputs.GetKey(Key.LeftControl) || Runtime.Current.Inputs.GetKey(Key.RightControl);
        bool mayus = Runtime.Current.Inputs.GetKey(Key.LeftShift) || Runtime.Current.Inputs.GetKey(Key.RightShift);
        if (control)
        {
            if (Runtime.Current.Inputs.GetKeyDown(Key.Z)) { if (mayus) e.Rehacer(); else e.Deshacer(); }
            if (Runtime.Current.Inputs.GetKeyDown(Key.Y)) e.Rehacer();
            if (Runtime.Current.Inputs.GetKeyDown(Key.S)) Acciones?.Guardar();
            if (Runtime.Current.Inputs.GetKeyDown(Key.D)) e.Duplicar();
            return;
        }
        if (Runtime.Current.Inputs.GetKeyDown(Key.Delete)) e.Borrar();
        if (Runtime.Current.Inputs.GetKeyDown(Key.Escape))
        {
            if (FormaElegida is not null) FormaElegida = null;
            else e.SoltarSeleccion();
        }
        if (Runtime.Current.Inputs.GetKeyDown(Key.Q)) e.Girar(-EditorNiveles.PasoGiro);
        if (Runtime.Current.Inputs.GetKeyDown(Key.E)) e.Girar(EditorNiveles.PasoGiro);
        if (Runtime.Current.Inputs.GetKeyDown(Key.Z)) e.Escalar(1 / 1.1f);
        if (Runtime.Current.Inputs.GetKeyDown(Key.X)) e.Escalar(1.1f);
        if (Runtime.Current.Inputs.GetKeyDown(Key.G)) e.Rejilla = !e.Rejilla;
    }

    private void Raton(EditorNiveles e)
    {
        if (_arrastrando)
        {
            if (Runtime.Current.Inputs.GetButton(MouseButton.Left))
            {
                if (Runtime.Current.Inputs.PointerDelta != Vector2.Zero && Suelo() is { } punto) e.Mover(punto + _agarre);
                return;
            }
            _arrastrando = false;
            e.TerminarArrastre();
            return;
        }
        if (!Runtime.Current.Inputs.GetButtonDown(MouseButton.Left) || Runtime.Current.EventSystem.IsPointerOverUi || Suelo() is not { } donde) return;
        if (FormaElegida is { } forma)
        {
            e.Colocar(forma, donde);
            if (!(Runtime.Current.Inputs.GetKey(Key.LeftShift) || Runtime.Current.Inputs.GetKey(Key.RightShift))) FormaElegida = null;
            return;
        }
        e.Seleccionar(Elegir(e, donde));
        if (Posicion(e) is { } actual)
        {
            (_arrastrando, _agarre) = (true, actual - donde);
            e.EmpezarArrastre();
        }
    }

    /// <summary>What is under the pointer: a handle near the click first (they lie on the ground), then a prop.</summary>
    private SeleccionEditor? Elegir(EditorNiveles e, Vector2 donde)
    {
        var d = e.Diseno;
        if (Vector2.Distance(donde, d.Inicio) < RadioAsa) return new SeleccionEditor.Inicio();
        if (Vector2.Distance(donde, d.Min) < RadioAsa) return new SeleccionEditor.Esquina(true);
        if (Vector2.Distance(donde, d.Max) < RadioAsa) return new SeleccionEditor.Esquina(false);
        if (Camera.Main is { } camara && Vista is not null)
        {
            var (origen, direccion) = camara.ScreenPointToRay(Runtime.Current.Inputs.PointerPosition);
            if (Physics.Raycast(origen, direccion, out var golpe, 500) && golpe.Collider is { } c && Vista.PiezaDe(c.GameObject) is { } i)
                return new SeleccionEditor.Pieza(i);
        }
        return null;
    }

    /// <summary>Where the selection stands on the ground (x, z).</summary>
    private static Vector2? Posicion(EditorNiveles e) => e.Seleccion switch
    {
        SeleccionEditor.Pieza when e.PiezaSeleccionada is { } p => new Vector2(p.Posicion.X, p.Posicion.Z),
        SeleccionEditor.Inicio => e.Diseno.Inicio,
        SeleccionEditor.Esquina q => q.Minima ? e.Diseno.Min : e.Diseno.Max,
        _ => null,
    };

    /// <summary>The point of the ground under the pointer (x, z), or null when the pointer looks at the sky.</summary>
    private static Vector2? Suelo()
    {
        if (Camera.Main is not { } camara) return null;
        var (origen, direccion) = camara.ScreenPointToRay(Runtime.Current.Inputs.PointerPosition);
        if (direccion.Y > -1e-3f) return null;
        float t = -origen.Y / direccion.Y;
        var punto = origen + direccion * t;
        return new Vector2(punto.X, punto.Z);
    }
}

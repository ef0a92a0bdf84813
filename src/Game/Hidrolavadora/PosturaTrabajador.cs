using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Hidrolavado.Hidrolavadora.Modelos;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The worker's body language: the legs swing while walking, and the hips (with the gun's aim) sink on
/// bent knees while crouching, eased in and out.
/// </summary>
public sealed class PosturaTrabajador : Component
{
    private const float AlturaCadera = 0.92f, Bajada = 0.36f, PasoGrados = 28f, Cadencia = 2.6f;

    public EstadoCaminarJugador? Caminar;
    public Personaje? Cuerpo;

    /// <summary>The gun's aim pivot: it sinks with the hips.</summary>
    public Transform? Apuntado;

    private float _alturaApuntado;

    private float _fase, _agachado;

    protected override void Start() => _alturaApuntado = Apuntado?.LocalPosition.Y ?? 0f;

    protected override void Update()
    {
        if (Caminar is null || Cuerpo is null) return;
        float dt = Runtime.Current.GameTime.DeltaTime;
        var plano = Caminar.Velocity with { Y = 0 };
        float rapidez = plano.Length();
        _fase += rapidez * Cadencia * dt;
        float paso = MathF.Sin(_fase) * PasoGrados * MathF.Min(1f, rapidez / 2f);
        _agachado += ((Caminar.IsCrouching ? 1f : 0f) - _agachado) * MathUtil.Clamp01(10f * dt);

        Cuerpo.Cadera.LocalPosition = new Vector3(0, AlturaCadera - Bajada * _agachado, 0);
        if (Apuntado is not null) Apuntado.LocalPosition = Apuntado.LocalPosition with { Y = _alturaApuntado - Bajada * _agachado };
        Pierna(Cuerpo.PiernaDerecha, paso);
        Pierna(Cuerpo.PiernaIzquierda, -paso);
    }

    /// <summary>A thigh swung forward (negative pitch) by the step and raised by the crouch, its knee bent to match.</summary>
    private void Pierna(Pierna pierna, float paso)
    {
        pierna.Muslo.LocalEulerAngles = new Vector3(-paso - 75f * _agachado, 0, 0);
        pierna.Canilla.LocalEulerAngles = new Vector3(MathF.Max(0f, paso) * 0.8f + 110f * _agachado, 0, 0);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Hidrolavado.Hidrolavadora.Modelos;

/// <summary>The washer's particle effects: the three nozzles' streams, the jet's splash, end spray and muzzle smoke, and the floor machine's mist.</summary>
public static class EfectosAgua
{
    /// <summary>Gravity share of a stream whose water is off: it sags before the nozzle hides.</summary>
    public const float GravedadCaida = 0.11f;

    private static ParticleSystem Sistema(Transform padre, string nombre, Vector3 posicion, Vector3 euler = default)
    {
        var t = new GameObject(nombre, padre).Transform;
        t.LocalPosition = posicion;
        t.LocalEulerAngles = euler;
        return t.GameObject.AddComponent<ParticleSystem>();
    }

    /// <summary>The soft nozzle's stream: a flat fan of fine drops that hit what they reach.</summary>
    public static ParticleSystem ChorroSuave(Transform pico, int capas)
    {
        var s = Sistema(pico, "ChorroSuave", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (260f, 10f, 0.55f, 400);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.05f, 3f, 5f);
        (s.ShapeRadius, s.ShapeScale) = (0.03f, new Vector3(3f, 0.4f, 1f));
        (s.StartColor, s.EndColor) = (Paleta.AguaSuave, Paleta.AguaSuave.WithAlpha(0f));
        s.GravityModifier = GravedadCaida;
        (s.Collides, s.CollisionMask) = (true, capas);
        return s;
    }

    /// <summary>The soap nozzle's stream: slower, bigger, foamy drops.</summary>
    public static ParticleSystem ChorroJabon(Transform pico, int capas)
    {
        var s = Sistema(pico, "ChorroJabon", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (170f, 7f, 0.75f, 300);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.08f, 3.5f, 8f);
        (s.StartColor, s.EndColor) = (Paleta.Espuma, Paleta.EspumaLila.WithAlpha(0f));
        s.GravityModifier = GravedadCaida;
        (s.Collides, s.CollisionMask) = (true, capas);
        return s;
    }

    /// <summary>The strong nozzle's look: a tight, fast thread of water (its ray does the cleaning).</summary>
    public static ParticleSystem ChorroFuerte(Transform pico)
    {
        var s = Sistema(pico, "ChorroFuerte", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (200f, 16f, 0.3f, 200);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.03f, 2f, 1.2f);
        (s.StartColor, s.EndColor) = (Paleta.AguaFuerte, Paleta.AguaFuerte.WithAlpha(0.1f));
        s.Collides = true;
        return s;
    }

    /// <summary>The splash where the jet hits: drops thrown back off the surface.</summary>
    public static ParticleSystem Salpicadura(Transform padre)
    {
        var s = Sistema(padre, "HitSmoke", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (120f, 2.6f, 0.4f, 120);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.07f, 2.5f, 65f);
        (s.StartColor, s.EndColor) = (Paleta.Salpicadura, Paleta.Salpicadura.WithAlpha(0f));
        (s.GravityModifier, s.PlayOnEnable) = (0.8f, false);
        return s;
    }

    /// <summary>The spray where the jet ends in the air.</summary>
    public static ParticleSystem Rocio(Transform padre)
    {
        var s = Sistema(padre, "EndSmoke", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (70f, 1.2f, 0.5f, 80);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle, s.Shape) = (0.09f, 2.5f, 35f, EmitterShape.Box);
        s.ShapeScale = new Vector3(0.3f, 0.05f, 0.05f);
        (s.StartColor, s.EndColor) = (Paleta.Salpicadura, Paleta.Salpicadura.WithAlpha(0f));
        (s.GravityModifier, s.PlayOnEnable) = (0.5f, false);
        return s;
    }

    /// <summary>The fine smoke at the muzzle.</summary>
    public static ParticleSystem Humo(Transform boca)
    {
        var s = Sistema(boca, "StartSmoke", Vector3.Zero);
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (40f, 0.8f, 0.3f, 40);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.05f, 3f, 30f);
        (s.StartColor, s.EndColor) = (Paleta.Humo, Paleta.Humo.WithAlpha(0f));
        s.PlayOnEnable = false;
        return s;
    }

    /// <summary>The floor machine's mist around its housing.</summary>
    public static ParticleSystem Neblina(Transform maquina)
    {
        var s = Sistema(maquina, "Neblina", new Vector3(0, 0.05f, 0), new Vector3(-90, 0, 0));
        (s.EmissionRate, s.StartSpeed, s.StartLifetime, s.MaxParticles) = (60f, 0.7f, 0.6f, 60);
        (s.StartSize, s.EndSizeMultiplier, s.ConeAngle) = (0.08f, 3f, 80f);
        (s.ShapeRadius, s.StartColor, s.EndColor) = (0.3f, Paleta.Salpicadura, Paleta.Salpicadura.WithAlpha(0f));
        (s.GravityModifier, s.PlayOnEnable) = (0.3f, false);
        return s;
    }
}

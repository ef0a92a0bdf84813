using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweening;

namespace Hidrolavado.Menus;

/// <summary>
/// Moves the menu's camera through three slow shots, one after the other: each starts at a pose and
/// glides for 8 seconds to a second pose, then cuts to the next.
/// </summary>
public sealed class CamaraMenu : Component
{
    public Transform? a1, a2;
    public Transform? b1, b2;
    public Transform? c1, c2;
    public Transform? Cam;

    /// <summary>The shot that comes next: 0 shot a, 1 shot b, 2 shot c; anything else holds the camera.</summary>
    public byte TransitionActual;

    public const float DuracionToma = 8f;

    protected override void Start() => StartRoutine(Camara());

    protected override void OnApplicationQuit()
    {
        Runtime.Current.PostProcessing.Blur = false;
        Runtime.Current.PostProcessing.Rebuild();
    }

    private IEnumerator Camara()
    {
        yield return Wait.Seconds(0.1f);
        while (true)
        {
            var (desde, hasta, siguiente) = TransitionActual switch
            {
                0 => (a1, a2, (byte)1),
                1 => (b1, b2, (byte)2),
                2 => (c1, c2, (byte)0),
                _ => (null, null, TransitionActual),
            };
            if (desde is not null && hasta is not null && Cam is not null)
            {
                // A cut: what is left of the last glide must not pull the camera back.
                Tween.Kill(Cam);
                Cam.SetPositionAndRotation(desde.Position, desde.Rotation);
                Tween.Move(Cam, hasta.Position, DuracionToma);
                Tween.Rotate(Cam, hasta.Rotation, DuracionToma);
                TransitionActual = siguiente;
            }
            yield return Wait.Seconds(DuracionToma);
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Hidrolavado.Hidrolavadora;

#pragma warning disable CS8981 // the component's name is lower case, as the scenes know it
/// <summary>
/// Makes <see cref="tf"/> follow <see cref="Ruta"/> with a lag: every frame it closes the share
/// <c>tm</c> x frame time of the remaining gap in position and in orientation (shorter arc).
/// </summary>
public sealed class imitacionIk : Component
#pragma warning restore CS8981
{
    public Transform? Ruta;
    public float tm;
    public Transform? tf;
    public Vector3 AntiguoPos;
    public Quaternion AntiguoRot = Quaternion.Identity;

    protected override void Start()
    {
        Runtime.Current.GameTime.TargetFrameRate = 60;
        if (Ruta is null) return;
        AntiguoPos = Ruta.Position;
        AntiguoRot = Ruta.Rotation;
    }

    protected override void Update()
    {
        if (Ruta is null || tf is null) return;
        float k = MathUtil.Clamp01(tm * Runtime.Current.GameTime.DeltaTime);
        AntiguoPos += (Ruta.Position - AntiguoPos) * k;
        AntiguoRot = MathUtil.Nlerp(AntiguoRot, Ruta.Rotation, k);
        tf.SetPositionAndRotation(AntiguoPos, AntiguoRot);
    }
}

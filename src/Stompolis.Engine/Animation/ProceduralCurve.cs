using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A curve given by a function of normalised time: handy for sine-wave breathing, sway and bob.</summary>
public sealed class ProceduralCurve : IVectorCurve
{
    private readonly Func<float, Vector3> _function;

    public ProceduralCurve(Func<float, Vector3> function) => _function = function;

    public Vector3 Sample(float normalizedTime, bool loop) => _function(normalizedTime);
}

using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The record on each monster preview: display name and the three stat bars' fills (0 to 1).</summary>
public class Cars_Stats : Component
{
    public static Cars_Stats? instance;
    private static GameHost? _lastHost;

    static Cars_Stats() => GameStatics.RegisterReset(() => { instance = null; _lastHost = null; });

    public new string Name = "";
    public float Power;
    public float Health;
    public float Stamina;

    /// <summary>The published record; when the slot is empty, the first record of the loaded scenes.</summary>
    public static Cars_Stats? Instance
    {
        get
        {
            if (!instance.IsPresent()) instance = _lastHost?.FindFirst<Cars_Stats>();
            return instance;
        }
    }

    protected override void OnLoaded()
    {
        _lastHost = Host;
        // The first record takes the slot; later ones stay, unpublished.
        if (!instance.IsPresent()) instance = this;
    }
}

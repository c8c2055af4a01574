namespace Stompolis.Engine;

/// <summary>
/// A settings object held by a component that must be copied per spawn (an animator's live
/// playback, say). <paramref name="remap"/> turns a value of the template's tree into the copy's.
/// </summary>
public interface ICloneableSetting
{
    object CloneSetting(Func<object?, object?> remap);
}

namespace Stompolis.Engine;

/// <summary>
/// Delivers an animation event: every active, enabled component of the object that has a public
/// parameterless operation of that name is called, each error-contained. A name no component of
/// the object answers is reported as an error, logged once per clip and name.
/// </summary>
internal static class AnimationMessages
{
    public static void Send(Animator sender, AnimationClip clip, string operation)
    {
        var target = sender.GameObject;
        var host = target.Host;
        if (host == null) return;
        bool answered = false;
        // Components leave an object only at the end of the frame, and one that a call adds is not
        // sent this event: walking the count there was at the start walks a snapshot, without copying.
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = NamedOperations.ForEvent(c.GetType(), operation);
            if (call == null) continue;
            // A receiver switched off for now is still the event's receiver: it just is not called.
            answered = true;
            if (c.IsActiveAndEnabled) host.Errors.Run(c, operation, call);
        }
        if (!answered) ReportUnanswered(host.Errors, sender, clip, operation);
    }

    private static void ReportUnanswered(ErrorContainment errors, Animator sender, AnimationClip clip, string operation) =>
        errors.ReportNoReceiver(clip, operation,
            () => $"{sender}: event \"{operation}\" of clip \"{clip.Name}\": no component on '{sender.Name}' has a public parameterless operation of that name");
}

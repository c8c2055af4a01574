/*
 * Loads each built scene, gathers its buttons and compares the key text each one displays with the
 * input that presses it. The test data supplies the scene, mode and level, and the host's player
 * bindings say which keys count.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class ShortcutHintTests : GameTest
{

    [Theory]
    [MemberData(nameof(BuiltContent.Scenes), MemberType = typeof(BuiltContent))]
    public void Every_key_shown_on_a_button_presses_it(int sceneIndex, int mode, int level)
    {
        var host = BuiltContent.Load(sceneIndex, mode, level);
        // A button with a hint passes if it has a key, a pad button or the back role. Failures are
        // gathered as text, so Assert.Empty lists the offending buttons by name.
        var promised = BuiltContent.Objects(host)
            .Select(o => o.GetComponent<Button>())
            .Where(b => b != null && !string.IsNullOrEmpty(b.ShortcutHint))
            .Where(b => b!.ShortcutKey == Key.None && b.ShortcutPadButton == null && !b.IsBackButton)
            .Select(b => $"{b!.GameObject.Name} shows \"{b.ShortcutHint}\"")
            .ToList();
        Assert.Empty(promised);

        // A button pressed by a player's action shows one of that player's keys for it.
        var misnamed = BuiltContent.Objects(host)
            .Select(o => o.GetComponent<Button>())
            .Where(b => b is { ShortcutAction: not null } && !string.IsNullOrEmpty(b.ShortcutHint))
            .Where(b => !host.Players.Bindings(b!.ShortcutPlayer).Keys(b.ShortcutAction!.Value).ToArray()
                .Select(KeyNames.Of).Contains(b.ShortcutHint))
            .Select(b => $"{b!.GameObject.Name} shows \"{b.ShortcutHint}\" for {b.ShortcutAction}")
            .ToList();
        // The hint must equal the KeyNames.Of text of one bound key exactly; a button without a
        // ShortcutAction isn't looked at here.
        Assert.Empty(misnamed);
    }
}

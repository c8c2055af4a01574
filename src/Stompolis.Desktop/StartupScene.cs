using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>Decides the first scene of a run and sets the selection a level reads.</summary>
public static class StartupScene
{
    /// <summary>
    /// True once the first scene (splash and consent) leads into the menus. While it is false,
    /// a run without selection flags goes straight into the fallback level below.
    /// </summary>
    public static readonly bool FirstSceneIsPlayable = true;

    public static readonly StartSelection Fallback = new(Mode: 1, Level: 1, Monster: 0);

    /// <summary>The command line's mode for a duel (not a mode of the game's own selection).</summary>
    public const int DuelMode = 3;

    /// <summary>The build index to load first; writes the selection integers when a level is started directly.</summary>
    public static int Choose(StartSelection? requested)
    {
        var selection = requested;
        if (selection == null)
        {
            if (FirstSceneIsPlayable) return GameScenes.First_Scene;
            selection = Fallback;
        }
        Main_Menu.level_no = selection.Level;
        Main_Menu.player_no = selection.Monster;
        // A duel started from the command line is fought against the next monster of the roster.
        if (selection.Mode == DuelMode) return GameSession.Current.Duel.Start((selection.Monster + 1) % (CommandLine.MaxMonster + 1));
        Main_Menu.mode_no = selection.Mode;
        return GameScenes.ForMode(selection.Mode);
    }
}

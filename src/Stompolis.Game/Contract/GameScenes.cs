namespace Stompolis.Game;

/// <summary>The game's scenes by build index and by name; the content's catalog adds them in this order.</summary>
public static class GameScenes
{
    /// <summary>Splash screen and privacy consent.</summary>
    public const int First_Scene = 0;

    /// <summary>The front end: main menu and every selection screen.</summary>
    public const int Main_Menu = 1;

    /// <summary>Destruction mode (mode 1).</summary>
    public const int GamePlay = 2;

    /// <summary>Fight mode (mode 2).</summary>
    public const int Fight_Mode = 3;

    /// <summary>A duel of two monsters in the night harbour, after the four scenes of the game's own.</summary>
    public const int Versus = 4;

    public const string First_Scene_Name = "First_Scene";
    public const string Main_Menu_Name = "Main_Menu";

    /// <summary>Also the scene the boundary reloads by name.</summary>
    public const string GamePlay_Name = "GamePlay";

    public const string Fight_Mode_Name = "Fight_Mode";
    public const string Versus_Name = "Versus";

    /// <summary>The scene a level of <paramref name="mode"/> is played in: destruction mode's for 1, fight mode's otherwise.</summary>
    public static int ForMode(int mode) => mode == 1 ? GamePlay : Fight_Mode;
}

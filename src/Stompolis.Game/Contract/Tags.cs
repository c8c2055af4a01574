namespace Stompolis.Game;

/// <summary>The tags the content gives scene objects and the game tests, letter for letter.</summary>
public static class Tags
{
    /// <summary>The player's monster; also sought by the police, the enemies, the camera, the minimap and the boundary.</summary>
    public const string Player = "Player";

    /// <summary>The monster's attack boxes.</summary>
    public const string Attack_Box = "Attack_Box";

    /// <summary>A building; a <see cref="Tags.Special_Building"/> is treated alike.</summary>
    public const string Building = "Building";

    /// <summary>A landmark building.</summary>
    public const string Special_Building = "Special_Building";

    /// <summary>An enemy monster.</summary>
    public const string Enemy = "Enemy";

    public const string Tree = "Tree";

    /// <summary>A piece of a fallen building: falling, it wrecks the vehicles it comes down on.</summary>
    public const string Rubble = "Rubble";

    /// <summary>The point on the monster that the police aim at.</summary>
    public const string Shoot_Point = "Shoot_Point";

    /// <summary>Both building tags, for settings that take a list (navigation, the bot's targets).</summary>
    public static string[] Buildings => new[] { Building, Special_Building };

    public static bool IsBuilding(string tag) => tag is Building or Special_Building;
}

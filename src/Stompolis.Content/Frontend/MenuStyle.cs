/*
 * Holds the colours and text sizes that the menu's builders read as they make the stage, widgets
 * and screens, so a changed value shows up wherever it is used.
 */
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The front end's one look: a night-city palette with hazard-yellow actions and rounded cards.</summary>
public static class MenuStyle
{
    public static readonly Color Backdrop = new(16, 20, 34);
    public static readonly Color Panel = new(24, 30, 50, 235);
    public static readonly Color PanelEdge = new(60, 72, 110);
    public static readonly Color Card = new(34, 42, 68, 245);
    public static readonly Color Primary = new(255, 196, 37);
    /// <summary>
    /// The channels sum to 72, below the 384 above which MenuWidgets.IconText outlines its text, so
    /// dark labels stay plain.
    /// </summary>
    public static readonly Color PrimaryText = new(34, 26, 12);
    public static readonly Color Secondary = new(72, 88, 138);
    public static readonly Color SecondaryText = Color.White;
    public static readonly Color Danger = new(222, 64, 60);
    public static readonly Color Good = new(74, 196, 110);
    public static readonly Color Reward = new(160, 92, 230);
    public static readonly Color Text = new(236, 240, 250);
    public static readonly Color MutedText = new(160, 172, 200);
    public static readonly Color Coin = new(255, 206, 64);
    public static readonly Color CoinEdge = new(196, 140, 20);
    public static readonly Color Glow = new(255, 210, 70, 150);
    /// <summary>
    /// Partly transparent, so a locked level card shows through; fight mode's lock sets its own
    /// alpha of 0.94.
    /// </summary>
    public static readonly Color LockShade = new(10, 12, 22, 200);
    public static readonly Color BarBack = new(14, 18, 30, 220);
    public static readonly Color PowerBar = new(236, 84, 62);
    public static readonly Color HealthBar = new(84, 206, 108);
    public static readonly Color StaminaBar = new(74, 160, 246);
    public static readonly Color Day = new(96, 176, 236);
    public static readonly Color Night = new(64, 46, 120);

    /// <summary>Player 2's colour, wherever the game marks what is theirs.</summary>
    public static readonly Color PlayerTwo = new(64, 206, 232);

    /// <summary>The Versus card's colour.</summary>
    public static readonly Color Versus = Color.Hex("8E3FD1");

    /// <summary>
    /// These sizes must stay const: MenuWidgets uses some as default parameter values.
    /// </summary>
    public const float TitleSize = 46f;
    public const float HeadingSize = 34f;
    /// <summary>
    /// Also drives wrapping: a 620-wide modal leaves 560 units, and 560 / (24 * 0.56) gives 41
    /// characters per line.
    /// </summary>
    public const float BodySize = 24f;
    public const float SmallSize = 19f;
}

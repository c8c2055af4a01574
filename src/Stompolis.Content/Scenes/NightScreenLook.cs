using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The colours the night scenes' screens share, so the fight's and the duel's cards look as one.</summary>
internal static class NightScreenLook
{
    public static readonly Color Card = new(18, 28, 54, 245);
    public static readonly Color Ice = Color.Hex("49B6E8");
    public static readonly Color Gold = Color.Hex("F2B233");
}

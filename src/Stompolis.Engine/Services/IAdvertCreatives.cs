namespace Stompolis.Engine;

/// <summary>
/// What the local advertising service shows in an advert's panel: the game's own offers. The
/// service keeps the rest of the panel (its label, the countdown, the close button).
/// </summary>
public interface IAdvertCreatives
{
    /// <summary>
    /// Fills <paramref name="body"/>, a widget over the upper part of the panel, with the next
    /// advert; <paramref name="rewarded"/> tells a rewarded video from an interstitial.
    /// </summary>
    void Fill(GameObject body, bool rewarded);
}

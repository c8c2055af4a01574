using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Shows a price the way the wallet shows coins: a coin and the number. The selection screens
/// write their price label as "$ 2800" (or empty for an owned monster); that label is kept off
/// screen and this tag draws its amount beside a coin, or nothing when it is empty.
/// </summary>
public sealed class PriceTag : Component
{
    /// <summary>The label the screen writes; disabled so only the tag is drawn.</summary>
    public TextLabel? Source;
    public TextLabel? Amount;
    public UiRect? Coin;

    private string? _shown;

    protected override void OnEveryFrame()
    {
        if (Source == null || Amount == null || Coin == null || ReferenceEquals(Source.Text, _shown)) return;
        _shown = Source.Text;
        string amount = AmountOf(_shown);
        Amount.Text = amount;
        Coin.GameObject.SetActive(amount.Length > 0);
        // The coin and the number are centred together; bold digits are about 0.62 of the font size wide.
        float width = amount.Length * Amount.FontSize * 0.62f;
        float gap = Coin.Size.X * 0.25f;
        float left = -(Coin.Size.X + gap + width) / 2;
        Coin.Offset = new Vector2(left + Coin.Size.X / 2, Coin.Offset.Y);
        if (Amount.GameObject.GetComponent<UiRect>() is { } rect)
            rect.Offset = new Vector2(left + Coin.Size.X + gap + rect.Size.X / 2, rect.Offset.Y);
    }

    /// <summary>The number of a price text: "$ 2800" gives "2800"; an empty text gives "".</summary>
    public static string AmountOf(string? price) => (price ?? "").TrimStart('$').Trim();

    /// <summary>
    /// Adds the tag under <paramref name="parent"/> at <paramref name="offset"/> from its top, reading
    /// <paramref name="source"/>, which it takes off screen.
    /// </summary>
    public static PriceTag Add(GameObject parent, TextLabel source, Vector2 offset, float fontSize)
    {
        var group = UiFactory.Group(parent, "Price_Tag", UiAnchor.Top, offset, new Vector2(440, fontSize * 1.5f));
        var coin = UiFactory.Icon(group, "Coin", MenuIcons.Coin, UiAnchor.Center, Vector2.Zero, new Vector2(fontSize * 1.25f, fontSize * 1.25f),
            Color.White);
        var amount = UiFactory.Label(group, "Amount", "", UiAnchor.Center, Vector2.Zero, new Vector2(300, fontSize * 1.4f), fontSize,
            MenuStyle.Coin, TextAlign.Left);
        coin.SetActive(false);
        source.Enabled = false;
        var tag = group.AddComponent<PriceTag>();
        tag.Source = source;
        tag.Amount = amount.GetComponent<TextLabel>();
        tag.Coin = coin.GetComponent<UiRect>();
        return tag;
    }
}

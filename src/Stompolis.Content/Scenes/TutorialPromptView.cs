using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The first level's key prompt at the bottom of the screen: the player's keys as key caps, "or",
/// the pad's buttons in their colours (or its left stick), and what they do underneath. It shows
/// whatever <see cref="TutorialPrompts"/> is showing, and nothing between prompts.
/// </summary>
public sealed class TutorialPromptView : Component
{
    public TutorialPrompts? Prompts;

    /// <summary>The panel's root, switched on while a prompt shows.</summary>
    public GameObject? Panel;

    public GameObject?[] Caps = Array.Empty<GameObject?>();
    public GameObject?[] Pads = Array.Empty<GameObject?>();
    public GameObject? Or;
    public TextLabel? Caption;

    public const float CapSize = 56f;
    private const float Gap = 10f;
    private static readonly Color CapFace = new(236, 239, 246);
    private static readonly Color CapText = new(28, 30, 40);
    private static readonly Color Dark = new(52, 56, 72);
    private static readonly Color Lip = new(0, 0, 0, 90);

    /// <summary>Builds the panel over the bottom of the in-play display and the view that fills it.</summary>
    public static TutorialPromptView Build(Scene scene, GameObject display)
    {
        // Above the line that invites a second player in, at the bottom edge.
        var body = HudStyle.Panel(display, "Tutorial_Prompt", UiAnchor.Bottom, new Vector2(0, -58), new Vector2(540, 128), Palette.UiPanel);
        var view = scene.Create("Tutorial").AddComponent<TutorialPromptView>();
        view.Prompts = view.GameObject.AddComponent<TutorialPrompts>();
        view.Panel = body.Parent;
        view.Caps = Enumerable.Range(0, 4).Select(i => Glyph(body, $"Key_{i}", CapFace, CapText, ImageShape.Rounded)).ToArray();
        view.Or = UiFactory.Label(body, "Or", "or", UiAnchor.Top, Vector2.Zero, new Vector2(44, CapSize), 24f, new Color(180, 188, 210));
        view.Pads = Enumerable.Range(0, 4).Select(i => Glyph(body, $"Pad_{i}", Dark, Color.White, ImageShape.Circle)).ToArray();
        view.Caption = HudStyle.Text(body, "Caption", "", UiAnchor.Bottom, new Vector2(0, -8), new Vector2(520, 40), 28f);
        view.Panel!.SetActive(false);
        return view;
    }

    private static GameObject Glyph(GameObject parent, string name, Color face, Color text, ImageShape shape)
    {
        var glyph = UiFactory.Panel(parent, name, UiAnchor.Top, new Vector2(0, 14), new Vector2(CapSize, CapSize), face, shape);
        var image = glyph.GetComponent<Image>()!;
        image.BlocksPointer = false;
        // A darker lip along the bottom, as a key cap has.
        image.OutlineColor = Lip;
        image.OutlineWidth = 3f;
        UiFactory.Label(glyph, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(CapSize * 2, CapSize), 28f, text);
        return glyph;
    }

    protected override void OnLoaded()
    {
        if (Prompts != null) Prompts.Changed += Refresh;
    }

    protected override void OnDestroyed()
    {
        if (Prompts != null) Prompts.Changed -= Refresh;
    }

    private void Refresh()
    {
        var prompt = Prompts!.Showing;
        Panel!.SetActive(prompt != null);
        if (prompt == null) return;
        var row = new List<GameObject>();
        for (int i = 0; i < Caps.Length; i++)
        {
            bool used = i < prompt.Keys.Length;
            Caps[i]!.SetActive(used);
            if (!used) continue;
            Label(Caps[i]!, KeyNames.Of(prompt.Keys[i]));
            row.Add(Caps[i]!);
        }
        int pads = prompt.Stick ? 1 : prompt.Pads.Length;
        Or!.SetActive(pads > 0 && row.Count > 0);
        if (Or.ActiveSelf) row.Add(Or);
        for (int i = 0; i < Pads.Length; i++)
        {
            bool used = i < pads;
            Pads[i]!.SetActive(used);
            if (!used) continue;
            if (prompt.Stick) Stick(Pads[i]!);
            else PadButton(Pads[i]!, prompt.Pads[i]);
            row.Add(Pads[i]!);
        }
        Caption!.Text = prompt.Caption;
        Arrange(row);
    }

    /// <summary>Sets a key cap's or glyph's letters, widening it for a long name ("Space", "Num 0").</summary>
    private static void Label(GameObject glyph, string text)
    {
        glyph.Find("Text")!.GetComponent<TextLabel>()!.Text = text;
        var rect = glyph.GetComponent<UiRect>()!;
        rect.Size = rect.Size with { X = text.Length <= 2 ? CapSize : 22f + 15f * text.Length };
    }

    /// <summary>The pad's face buttons in the colours printed on most pads; shoulders and triggers as dark tabs.</summary>
    private static void PadButton(GameObject glyph, GamepadButton button)
    {
        var image = glyph.GetComponent<Image>()!;
        image.Color = button switch
        {
            GamepadButton.South => Palette.UiGood,
            GamepadButton.East => Palette.UiBad,
            GamepadButton.West => Palette.UiBlue,
            GamepadButton.North => Palette.UiAccent,
            _ => Dark,
        };
        bool face = button is GamepadButton.South or GamepadButton.East or GamepadButton.West or GamepadButton.North;
        image.Shape = face ? ImageShape.Circle : ImageShape.Rounded;
        image.OutlineColor = Lip;
        Label(glyph, KeyNames.Of(button));
        if (!face) glyph.GetComponent<UiRect>()!.Size = new Vector2(CapSize * 1.25f, CapSize * 0.8f);
    }

    /// <summary>The pad's left stick: a dark tab in a light ring, named in full so it is not read as the key L.</summary>
    private static void Stick(GameObject glyph)
    {
        var image = glyph.GetComponent<Image>()!;
        image.Color = Dark;
        image.Shape = ImageShape.Rounded;
        image.OutlineColor = new Color(200, 206, 224, 200);
        Label(glyph, "L stick");
        glyph.GetComponent<UiRect>()!.Size = new Vector2(CapSize * 2.2f, CapSize * 0.8f);
    }

    /// <summary>Lays the row's glyphs side by side, centred on the panel.</summary>
    private static void Arrange(List<GameObject> row)
    {
        float total = row.Sum(g => g.GetComponent<UiRect>()!.Size.X) + Gap * Math.Max(0, row.Count - 1);
        float x = -total / 2f;
        foreach (var g in row)
        {
            var rect = g.GetComponent<UiRect>()!;
            rect.Offset = new Vector2(x + rect.Size.X / 2f, 14f + (CapSize - rect.Size.Y) / 2f);
            x += rect.Size.X + Gap;
        }
    }
}

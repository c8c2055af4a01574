using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A notice at the bottom centre of the screen, over every scene, for as long as its
/// <see cref="Source"/> has something to say ("Progress is not being saved: ..."), a line for
/// each line of the message, growing upwards. It sits
/// between the on-screen joystick and the attack buttons and below the menus' buttons, never
/// takes the pointer or the focus, and hides itself when the message goes away.
/// </summary>
public sealed class StatusNotice : Component
{
    public const int SortOrder = LocalAdvertisingService.OverlaySortOrder + 10;
    public const float FontSize = 19f;
    private const float Height = 30f;
    private const float MaxWidth = 1000f;

    private static readonly Color Backdrop = new(20, 22, 30, 215);
    private static readonly Color TextColor = new(255, 214, 110);

    /// <summary>Asked every frame; null means nothing to show.</summary>
    public Func<string?>? Source;

    public GameObject? Panel;
    public TextLabel? Label;
    public UiRect? PanelRect;

    /// <summary>The message on screen now, or null when the notice is hidden.</summary>
    public string? Shown => Panel is { ActiveSelf: true } ? Label?.Text : null;

    /// <summary>Adds the notice to the persistent scene of <paramref name="host"/>, already showing what <paramref name="source"/> says.</summary>
    public static StatusNotice Install(GameHost host, Func<string?> source)
    {
        var root = new GameObject("Status_Notice");
        root.AddComponent(new Canvas { SortOrder = SortOrder, Navigable = false });
        root.AddComponent(new UiRect { Stretch = true });

        var panel = root.CreateChild("Panel");
        var rect = panel.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Offset = new Vector2(0, -6), Size = new Vector2(MaxWidth, Height) });
        panel.AddComponent(new Image { Color = Backdrop, Shape = ImageShape.Rounded, BlocksPointer = false });
        var text = panel.CreateChild("Text");
        text.AddComponent(new UiRect { Stretch = true, Offset = new Vector2(12, 2) });
        var label = text.AddComponent(new TextLabel { FontSize = FontSize, Color = TextColor, Outline = false });

        var notice = root.AddComponent(new StatusNotice { Source = source, Panel = panel, Label = label, PanelRect = rect });
        notice.Refresh();
        // Built whole before it joins the scene, so the first frame drawn already shows it.
        host.PersistentScene.Add(root);
        return notice;
    }

    protected internal override void OnEveryFrame() => Refresh();

    private void Refresh()
    {
        if (Panel == null || Label == null) return;
        string? message = Source?.Invoke();
        if (message == null)
        {
            if (Panel.ActiveSelf) Panel.SetActive(false);
            return;
        }
        if (Label.Text != message)
        {
            Label.Text = message;
            int lines = 1, longest = 0;
            for (int start = 0; start <= message.Length;)
            {
                int end = message.IndexOf('\n', start);
                if (end < 0) end = message.Length;
                else lines++;
                longest = Math.Max(longest, end - start);
                start = end + 1;
            }
            // About half the font size a letter, plus the margins; the painter shrinks what does not fit.
            if (PanelRect != null)
                PanelRect.Size = new Vector2(Math.Clamp(longest * FontSize * 0.52f + 32f, 240f, MaxWidth), Height + (lines - 1) * FontSize * 1.1f);
        }
        if (!Panel.ActiveSelf) Panel.SetActive(true);
    }
}

using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The settings screen's sections, one shown at a time: each tab button shows its section and
/// is marked as the one open. The screen opens on the section it was left on.
/// </summary>
public sealed class SettingsTabs : Component
{
    public GameObject?[] Sections = Array.Empty<GameObject?>();
    public Image?[] Tab_Images = Array.Empty<Image?>();
    public TextLabel?[] Tab_Texts = Array.Empty<TextLabel?>();
    public Color Open_Color;
    public Color Closed_Color;
    public Color Open_Text_Color;
    public Color Closed_Text_Color;

    public int Shown { get; private set; }

    public void Show_Section(int index)
    {
        this.Click();
        Show(index);
    }

    protected override void OnBecameActive() => Show(Shown);

    private void Show(int index)
    {
        if ((uint)index >= (uint)Sections.Length) return;
        Shown = index;
        for (int i = 0; i < Sections.Length; i++)
        {
            Sections[i]?.SetActive(i == index);
            if (i < Tab_Images.Length && Tab_Images[i].IsPresent()) Tab_Images[i]!.Color = i == index ? Open_Color : Closed_Color;
            if (i < Tab_Texts.Length && Tab_Texts[i].IsPresent())
            {
                Tab_Texts[i]!.Color = i == index ? Open_Text_Color : Closed_Text_Color;
                Tab_Texts[i]!.Outline = i != index;
            }
        }
    }
}

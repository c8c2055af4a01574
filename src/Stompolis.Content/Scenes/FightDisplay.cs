using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The fight scene prepares its own in-level display for the level's objective (the game
/// controller does so only in destruction mode): a building level shows the building counter
/// and its target, a score level the score; once the map comes up for the fight, a count of
/// the monsters beaten shows beside it.
/// </summary>
public static class FightDisplay
{
    public static void Prepare(Scene scene, GameplayHud hud, Game_Controller gc, FightLevelDefinition def)
    {
        var display = scene.Create("Level_Display").AddComponent<OnEnableDisableObjects>();
        if (def.IsBuildingLevel)
        {
            display.ObjectToOn.Add(() => hud.Score_Img.SetActive(false));
            display.ObjectToOn.Add(() => hud.Building_Count_Img.SetActive(true));
            display.ObjectToOn.Add(() => hud.Total_Building_Count_Text.Text = "/ " + def.Total_Building_Counter);
        }

        var panel = HudStyle.Panel(hud.UI_Text_Container, "Monster_Count_Img", UiAnchor.TopLeft, new Vector2(20, 82), new Vector2(300, 64), Palette.UiPanel, active: false);
        UiFactory.Icon(panel, "Monster_Icon", HudIcons.Claw, UiAnchor.Left, new Vector2(8, 0), new Vector2(48, 48), Palette.UiBad);
        HudStyle.Text(panel, "Monster_Caption", "Beaten", UiAnchor.Left, new Vector2(62, 0), new Vector2(110, 50), 28f, align: TextAlign.Left);
        var count = HudStyle.Text(panel, "Monster_Count_Text", "0 / 0", UiAnchor.Left, new Vector2(168, 0), new Vector2(120, 50), 36f, Palette.UiAccent, TextAlign.Left);
        panel.AddComponent<MonsterTally>().Label = count;
        GameplayHud.GiveWay(hud.Attack_Buttons, panel.Parent!);
        var map = gc.mini_map!.AddComponent<OnEnableDisableObjects>();
        map.ObjectToOn.Add(() => panel.Parent!.SetActive(true));
        map.ObjectToOff.Add(() => panel.Parent!.SetActive(false));
    }
}

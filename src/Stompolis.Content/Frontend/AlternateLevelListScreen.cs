using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>A second, self-contained level list under keys of its own. No button of the menu leads to it.</summary>
public static class AlternateLevelListScreen
{
    public static GameObject Build(GameObject canvas)
    {
        var screen = UiFactory.Screen(canvas, "Alternate_Level_List", active: false);
        return screen;
    }
}

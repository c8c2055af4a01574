/*
 * Builds a menu scene around one monster selection screen, ground or flying, so that tests can
 * drive it through its buttons. The constructor puts the build in F.BuildMenu, loads the menu,
 * keeps the screen that the callback made, then opens it and steps one frame. Tests read objects
 * by name through Shown, Text and ButtonOf, read previews by index through ActivePreviews, and
 * move with BrowseTo. The coin balance lives in the preference store, so a store passed in brings
 * its own balance along.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>
/// A ground or flying monster selection as the content starts it: the first monster on show
/// with the owned look (select shown, buy and rewarded hidden, price empty), the previous
/// button off, and a screen before and after it.
/// </summary>
public sealed class MonsterSelectionFixture
{
    public readonly FrontendHost F;
    public MonsterSelectionBase Screen { get; private set; } = null!;
    /// <summary>
    /// Ground and Flying are plain casts: asking for the kind the fixture was not built with throws
    /// InvalidCastException.
    /// </summary>
    public Character_Selection Ground => (Character_Selection)Screen;
    public Flying_Selection Flying => (Flying_Selection)Screen;

    /// <summary>
    /// Indexed by monster, with eight entries. A count above 8 would leave Players_Price shorter
    /// than Characters, because Take stops at the end of the array.
    /// </summary>
    public static readonly int[] Prices = { 0, 0, 300, 600, 1000, 1500, 2200, 3000 };

    public MonsterSelectionFixture(bool flying = false, int count = 8, MemoryPreferenceStore? prefs = null, bool ads = false, int coins = 10)
    {
        F = new FrontendHost(prefs);
        // A balance already in the store wins over the coins argument, even a stored 0.
        if (!F.Prefs.HasKey("Total_Coins")) F.Prefs.SetInt("Total_Coins", coins);
        if (ads) F.WithAds();
        MonsterSelectionBase? screen = null;
        F.BuildMenu = root =>
        {
            // Created inactive and switched on only by Open, so the fields below are all filled
            // before the screen is shown.
            var obj = FrontendHost.Child(root, "SelectionScreen", active: false);
            screen = flying ? obj.AddComponent<Flying_Selection>() : obj.AddComponent<Character_Selection>();
            screen.Previous_Screen = FrontendHost.Child(root, "Before", active: false);
            screen.Next_Screen = FrontendHost.Child(root, "After", active: false);
            screen.Characters_Parent = FrontendHost.Child(obj, "Previews");
            screen.Characters = Enumerable.Range(0, count).Select(i =>
            {
                // A flying selection starts with its first preview on; a ground selection starts
                // with every preview off.
                var m = FrontendHost.Child(screen.Characters_Parent, $"Monster{i}", active: flying && i == 0);
                var s = m.AddComponent<Cars_Stats>();
                s.Name = $"Beast {i}";
                // The bars differ from monster to monster: the first has power 0.1 and health 0.9,
                // the eighth 0.8 and 0.2. Stamina is the same for all, so it cannot tell them
                // apart.
                s.Power = 0.1f * (i + 1);
                s.Health = 0.9f - 0.1f * i;
                s.Stamina = 0.5f;
                return (GameObject?)m;
            }).ToArray();
            screen.Buy_Button = FrontendHost.AddButton(obj, "Buy", () => screen.Buy_Chatacter(), active: false).GameObject;
            screen.Select_Button = FrontendHost.AddButton(obj, "Select", () => screen.Select_Button_Pressed()).GameObject;
            screen.Not_Enough_Panel = FrontendHost.Child(obj, "NotEnough", active: false);
            screen.Next_Player_Button = FrontendHost.AddButton(obj, "NextMonster", () => screen.Next_Character());
            screen.Previous_Player_Button = FrontendHost.AddButton(obj, "PreviousMonster", () => screen.Previous_Character(), interactable: false);
            screen.power = FrontendHost.Child(obj, "Power").AddComponent<Image>();
            screen.health = FrontendHost.Child(obj, "Health").AddComponent<Image>();
            screen.stamina = FrontendHost.Child(obj, "Stamina").AddComponent<Image>();
            screen.total_coins_text = FrontendHost.Label(obj, "Coins");
            screen.Player_Prices_Text = FrontendHost.Label(obj, "Price");
            screen.Players_Name_Text = FrontendHost.Label(obj, "MonsterName");
            screen.Players_Price = Prices.Take(count).ToArray();
            if (screen is Character_Selection ground)
            {
                var puff = FrontendHost.Child(screen.Characters_Parent, "Spawn").AddComponent<ParticleEffect>();
                puff.PlayOnEnable = false;
                ground.spawn = puff;
                ground.Rewarded_Button = FrontendHost.AddButton(obj, "Rewarded", () => ground.Show_Rewarded_Ad_Video()).GameObject;
                ground.Reward_Counter_Text = FrontendHost.Label(obj, "RewardCount");
                ground.AdNotAvailableText = FrontendHost.Label(obj, "NotYet", "Watch more to unlock");
                ground.AdNotAvailableText.GameObject.SetActive(false);
            }
            if (screen is Flying_Selection air)
                air.Vorgath_Coming_Sooon_text = FrontendHost.Label(obj, "ComingSoon", "Coming soon");
        };
        F.LoadMenu();
        // Set only because LoadMenu has run the callback; before that the local is still null.
        Screen = screen!;
        Open();
        F.Step(); // first frame
    }

    public void Open() => F.Obj("SelectionScreen").SetActive(true);
    public void Close() => F.Obj("SelectionScreen").SetActive(false);

    public Button ButtonOf(string name) => F.Obj(name).GetComponent<Button>()!;
    public bool Shown(string name) => F.Obj(name).ActiveSelf;
    public string Text(string name) => F.Obj(name).GetComponent<TextLabel>()!.Text;

    public int[] ActivePreviews() =>
        Screen.Characters.Select((c, i) => (c, i)).Where(x => x.c!.ActiveSelf).Select(x => x.i).ToArray();

    /// <summary>
    /// Clicks one step at a time towards the monster, so going from 0 to 7 takes seven clicks. A
    /// click that returns false fails the test at once, and the guard stops the loop after 32
    /// clicks if the selection never arrives.
    /// </summary>
    public void BrowseTo(int monster)
    {
        for (int guard = 0; Screen.Current_Player != monster; guard++)
        {
            Assert.True(guard < 32, $"stuck browsing at {Screen.Current_Player}");
            Assert.True(ButtonOf(Screen.Current_Player < monster ? "NextMonster" : "PreviousMonster").Click());
        }
    }
}

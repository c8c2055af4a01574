using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The ground monster selection: browse the previews, buy a locked monster with coins or
/// unlock monster n with n rewarded videos watched in a row on one visit, and select an
/// owned one. Monsters 0 and 1 are always owned.
/// </summary>
public class Character_Selection : MonsterSelectionBase
{
    /// <summary>Played at every browse step.</summary>
    public ParticleEffect? spawn;

    /// <summary>Rewarded videos still to be watched to unlock the monster on show.</summary>
    public int Reward_Counter;
    public GameObject? Rewarded_Button;
    public TextLabel? Reward_Counter_Text;

    /// <summary>Shown for 3 s after a watched video that did not yet unlock the monster.</summary>
    public TextLabel? AdNotAvailableText;

    protected override string OwnershipPrefix => PrefKeys.PlayerPrefix;

    protected override void OnBecameActive()
    {
        var prefs = this.Prefs();
        prefs.SetInt(PrefKeys.Player(0), 1);
        prefs.SetInt(PrefKeys.Player(1), 1);
        Characters[Current_Player]!.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        ResetRewardCounter();
        Rewarded_Button!.SetActive(false);
        ShowFirstMonster();
    }

    protected override void BeforeBrowseClick() => spawn!.Play();

    protected override void AfterCurrentChanged() => ResetRewardCounter();

    protected override void ShowUnlockOffers(bool show) => Rewarded_Button!.SetActive(show);

    /// <summary>Monster n needs n videos; every browse step starts the count again.</summary>
    private void ResetRewardCounter()
    {
        Reward_Counter = Current_Player;
        Reward_Counter_Text!.Text = Current_Player.ToString(CultureInfo.InvariantCulture);
    }

    public void Show_Rewarded_Ad_Video()
    {
        if (this.Try_Show_Rewarded_Video(RewardCompleted) != null) return;
        Rewarded_Button!.GetComponent<Button>()!.Interactable = false;
        Invoke(nameof(Enabale_Rewarded_Button_For_A_While), 3f);
    }

    /// <summary>Counts one watched video towards the monster on show; the last one needed unlocks it.</summary>
    public void RewardCompleted()
    {
        if (Reward_Counter > 1)
        {
            Reward_Counter--;
            Reward_Counter_Text!.Text = Reward_Counter.ToString(CultureInfo.InvariantCulture);
            AdNotAvailableText!.GameObject.SetActive(true);
            Rewarded_Button!.GetComponent<Button>()!.Interactable = false;
            Invoke(nameof(Enabale_Rewarded_Button_For_A_While), 3f);
            return;
        }
        this.Prefs().SetInt(OwnershipKey(Current_Player), 1);
        ShowOwned();
    }

    public void Enabale_Rewarded_Button_For_A_While()
    {
        AdNotAvailableText!.GameObject.SetActive(false);
        Rewarded_Button!.GetComponent<Button>()!.Interactable = true;
    }
}

using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The settings' resolution: its button moves on to the next size the monitor offers
/// (<see cref="DisplayModes"/>), which the window takes at once; a panel then asks whether to
/// keep it, and unless the player says so within <see cref="ConfirmSeconds"/> the size before
/// comes back, as it does at once on "Undo". A picture the player cannot see must not stay.
/// </summary>
public sealed class ResolutionChoice : Component
{
    public const float ConfirmSeconds = 10f;

    public TextLabel? Value_Text;
    public GameObject? Confirm_Panel;
    public TextLabel? Confirm_Text;

    private (int Width, int Height)? _before;
    private double _revertAt;

    public bool IsConfirming => _before != null;

    /// <summary>The size the player chose, else the window's own.</summary>
    public (int Width, int Height) Current
    {
        get
        {
            var prefs = this.Prefs();
            if (prefs.GetInt(PrefKeys.Resolution_Width) is > 0 and var w && prefs.GetInt(PrefKeys.Resolution_Height) is > 0 and var h) return (w, h);
            var screen = Host.Input.ScreenSize;
            return screen.X >= 1 && screen.Y >= 1 ? ((int)screen.X, (int)screen.Y) : (1280, 720);
        }
    }

    public void Next_Choice()
    {
        this.Click();
        var sizes = Host.Services.Display.Resolutions;
        if (sizes.Count == 0) return;
        var now = Current;
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] == now) at = i;
        // A size not on the list (a window dragged to another shape) moves on to the first one above it.
        if (at < 0) at = sizes.TakeWhile(s => s.Width * s.Height < now.Width * now.Height).Count() - 1;
        var next = sizes[(at + 1) % sizes.Count];
        _before ??= now;
        Store(next);
        _revertAt = Time.RealSeconds + ConfirmSeconds;
        Confirm_Panel?.SetActive(true);
        Show();
    }

    public void Keep_Pressed()
    {
        this.Click();
        _before = null;
        Confirm_Panel?.SetActive(false);
    }

    public void Undo_Pressed()
    {
        this.Click();
        Revert();
    }

    protected override void OnBecameActive() => Show();

    protected override void OnDeactivated()
    {
        // Leaving the screen unconfirmed is not keeping it.
        if (IsConfirming) Revert();
    }

    protected override void OnEveryFrame()
    {
        if (!IsConfirming) return;
        double left = _revertAt - Time.RealSeconds;
        if (left <= 0) { Revert(); return; }
        if (Confirm_Text.IsPresent())
            Confirm_Text!.Text = $"Keep this resolution? Going back in {Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s";
    }

    private void Revert()
    {
        if (_before is { } before) Store(before);
        _before = null;
        if (Confirm_Panel.IsPresent()) Confirm_Panel!.SetActive(false);
        Show();
    }

    private void Store((int Width, int Height) size)
    {
        var prefs = this.Prefs();
        prefs.SetInt(PrefKeys.Resolution_Width, size.Width);
        prefs.SetInt(PrefKeys.Resolution_Height, size.Height);
    }

    private void Show()
    {
        var (w, h) = Current;
        if (Value_Text.IsPresent()) Value_Text!.Text = string.Create(CultureInfo.InvariantCulture, $"{w} \u00d7 {h}");
    }
}

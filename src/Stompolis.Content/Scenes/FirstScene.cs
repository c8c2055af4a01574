/*
 * Builds the splash scene in two steps: the code after the first yield runs only when the caller
 * asks for the next progress value. The first step lays out the backdrop, logo and consent card;
 * the second adds the loading screen, then the Splash_Screen component that receives both screens,
 * and last the button that calls it.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Scene 0: the logo and, on the first start, the privacy consent; once it is accepted, a
/// loading screen carries the game into the menu scene.
/// </summary>
public static class FirstScene
{
    public const string ConsentText =
        "Stompolis keeps your coins, monsters and settings, and a log of the levels you play, on this " +
        "computer; nothing is sent anywhere. Please read the privacy policy and accept it to start stomping.";

    public static IEnumerable<float> Build(Scene scene)
    {
        var cameraObj = scene.Create("Camera");
        cameraObj.AddComponent<Camera>().Background = MenuStyle.Backdrop;

        var canvas = UiFactory.Canvas(scene, "Splash_Canvas");
        UiFactory.FullScreen(canvas, "Backdrop", MenuStyle.Backdrop);
        GameLogo.Add(canvas, UiAnchor.Top, new Vector2(0, 40));

        var consent = UiFactory.Screen(canvas, "Privacy_Consent");
        var card = UiFactory.Panel(consent, "Card", UiAnchor.Bottom, new Vector2(0, -50), new Vector2(860, 330), MenuStyle.Panel);
        UiFactory.Label(card, "Heading", "Your privacy", UiAnchor.Top, new Vector2(0, 20), new Vector2(800, 48),
            MenuStyle.HeadingSize, MenuStyle.Primary);
        // The text box spans 78 to 208 down the card; the buttons start at 330 - 26 - 72 = 232, so
        // longer wording has only 24 to spare.
        UiFactory.Label(card, "Text", MenuWidgets.Wrap(ConsentText, MenuStyle.BodySize, 780), UiAnchor.Top, new Vector2(0, 78), new Vector2(780, 130),
            MenuStyle.BodySize, MenuStyle.Text);
        var policy = PrivacyPage.Build(scene);
        MenuWidgets.IconText(card, "Read_Policy", MenuIcons.Shield, "Privacy policy", UiAnchor.Bottom, new Vector2(-190, -26),
            new Vector2(300, 72), policy.Open, MenuStyle.Secondary, MenuStyle.SecondaryText);
        yield return 0.5f;

        var loading = LoadingScreenBuilder.Build(scene, canvas, GameScenes.Main_Menu, active: true);

        var splash = canvas.AddComponent<Splash_Screen>();
        // Position tells the screens apart here: consent is index 0, loading index 1.
        splash.screens = new GameObject?[] { consent, loading.GameObject };
        // Added after the yield because its handler belongs to splash; until then the card has no
        // accept button.
        var accept = MenuWidgets.Primary(card, "Accept", "ACCEPT", UiAnchor.Bottom, new Vector2(190, -26), new Vector2(300, 72),
            splash.Close_Privacy_Policy);
        accept.IsDefaultFocus = true;
        yield return 1f;
    }
}

using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// In every scene: puts the player's settings to work where the engine holds them. When the
/// scene loads, player 1's keys and pad buttons become what the store says; every frame, the
/// master volume, the quality's share of particles and the interface scale follow the store, as
/// the volumes of the sounds do.
/// </summary>
public sealed class PlayerSettings : Component
{
    protected override void OnLoaded() => ControlBindings.Load(this.Prefs(), Host.Players);

    protected override void OnEveryFrame()
    {
        var prefs = this.Prefs();
        Host.Audio.MasterVolume = GameSettings.MasterVolume.Value(prefs);
        Host.Effects.ParticleShare = QualityPreset.Of(GameSettings.Quality.Value(prefs)).Particles;
        Host.Ui.InterfaceScale = GameSettings.InterfaceScale.Value(prefs);
    }
}

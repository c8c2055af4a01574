using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

/// <summary>The moment a blow lands, the level's camera kicks: lightly for the plain attack, harder for the heavy ones.</summary>
[Collection("Game statics")]
public class BlowImpactTests : IDisposable
{
    private readonly GameHost _host = new(GameContent.CreateCatalog(), log: new MemoryLogSink());

    public BlowImpactTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(1, 0.7f)]
    [InlineData(5, 0.7f)]
    public void The_camera_kicks_when_the_blow_lands_and_is_still_again_after(int attack, float kick)
    {
        GameplayStart.Level(_host, level: 1, monster: 3);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var shake = _host.FindFirst<CameraShake>()!;
        Assert.Same(shake, gc.MonsterPlayers_Parents[3]!.GetComponent<BlowImpact>()!.Shake);
        _host.RunFor(0.5f);

        var player = gc.Monster_Players[3]!;
        Action[] attacks = { player.Attack, player.Jump_Attack, player.New_Attack_1, player.New_Attack_2, player.New_Attack_3, player.New_Attack_4 };
        attacks[attack]();
        float strongest = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            _host.Step(1 / 60f);
            strongest = MathF.Max(strongest, shake.Strength);
        }
        Assert.InRange(strongest, kick - 0.05f, kick);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(0, _host.Errors.NoReceiverCount);
    }
}

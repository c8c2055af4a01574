/*
 * Covers the shock box, which shakes buildings and makes enemies flinch without felling or hurting
 * them, and two timed removals that run on real time. ShockBox hangs an inactive Jerking_Buildings
 * trigger on the monster's body, and a test switches it on to start a contact. The timed tests
 * pause the game and run frames to just before and just after the limit.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Monster;

public class ShakeAndWreckTests : GameTest
{
    private static Jerking_Buildings ShockBox(DestructionRig rig)
    {
        var box = rig.Body.CreateChild("Shock", new Vector3(0, 1, 0), tag: "Attack_Box");
        // Inactive while it is put together, so it touches nothing until a test switches it on.
        box.SetActive(false);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 2, 3) });
        var j = box.AddComponent<Jerking_Buildings>();
        j.Destruction_particles = rig.Dust;
        return j;
    }

    [Fact]
    public void A_shock_box_lifts_a_building_about_083_per_contact_and_never_scores()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new DestructionRig(f);
        var shock = ShockBox(rig);
        var b = rig.Building();
        float y0 = b.Transform.Position.Y;

        for (int contact = 1; contact <= 2; contact++)
        {
            // Keeps the building's own height, so the lift of the second contact adds to that of
            // the first.
            b.Transform.Position = shock.Transform.Position with { Y = b.Transform.Position.Y };
            shock.GameObject.SetActive(true);
            f.Host.RunFor(0.6f);
            shock.GameObject.SetActive(false);
            f.Step();
            // Moved far away while the box is off, so the next pass counts as a new contact.
            b.Transform.Position += new Vector3(50, 0, 0);
            f.Step();
            // Each contact adds 50 / 60, about 0.83, which makes roughly 0.8 after the first and
            // 1.7 after the second.
            Assert.Equal(y0 + contact * 50f / 60f, b.Transform.Position.Y, 1);
        }
        Assert.True(b.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0, f.Game.Level_Current_Score);
        Assert.Equal(0, f.Game.Building_Counter);
        // Two puffs for each of the two contacts.
        Assert.Equal(4, rig.Spawned("Dust"));
        Assert.Equal(2, f.Audio.CountOf("building_hit"));
    }

    [Fact]
    public void A_shock_box_makes_an_enemy_flinch()
    {
        var f = new LevelFixture().Start(level: 2);
        var rig = new DestructionRig(f);
        var shock = ShockBox(rig);
        var enemy = rig.Enemy();
        enemy.SetActive(true);
        rig.Touch(shock.GameObject, enemy);
        Assert.Contains("Hurt", enemy.GetComponent<Animator>()!.PendingTriggers);
        Assert.Equal(100, enemy.GetComponent<CreatureAI>()!.CurrentHealth);
        Assert.Equal(1, f.Audio.CountOf("enemy_hit"));

        f.Game.Warning_Text!.Text = "Careful";
        shock.Disable_Warning_Text();
        Assert.Equal("", f.Game.Warning_Text.Text);
    }

    [Fact]
    public void A_wreck_shown_just_before_a_pause_is_gone_10_s_of_real_time_later()
    {
        var f = new LevelFixture().Start(level: 1);
        var rig = new DestructionRig(f, mouthCounter: 0f);
        var b = rig.Building();
        var wreck = b.GetComponent<Enable_Destroyed_Building>()!.Destroyed_Building!;
        rig.Touch(rig.Mouth, b);
        Assert.True(wreck.ActiveSelf);
        f.Game.Game_Paused();
        f.Host.RunFor(9.8f);
        Assert.True(wreck.ActiveSelf);
        f.Host.RunFor(0.3f);
        Assert.False(wreck.ActiveSelf);
        // The wreck is only switched off, not destroyed, and the standing building does not come
        // back in its place.
        Assert.False(wreck.IsDestroyed);
        Assert.False(b.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_self_removing_object_that_starts_inactive_goes_with_its_children_3_s_after_its_first_activation()
    {
        var f = new LevelFixture().Start(level: 1);
        var obj = f.Scene.Create("Smoke");
        var puff = obj.CreateChild("Puff");
        obj.SetActive(false);
        obj.AddComponent<Disable_Box_Collider>();
        // Time spent inactive must not count, or the object would be gone after 3 of these 5 s.
        f.Host.RunFor(5f);
        Assert.False(obj.IsDestroyed);

        obj.SetActive(true);
        f.Game.Game_Paused(); // real time: a pause does not keep it
        f.Host.RunFor(2.9f);
        Assert.False(obj.IsDestroyed);
        f.Host.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
        Assert.True(puff.IsDestroyed);
    }
}

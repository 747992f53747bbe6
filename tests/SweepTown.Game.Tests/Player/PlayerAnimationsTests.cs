/*
 * Checks two parts of the character's animation: the choice of an idle when it stands still, and
 * the dust its footsteps leave. The idle test needs only an object with an animator and the
 * animation component, and feeds it movement amounts directly. The dust test uses the full game
 * scene, calls the footstep event by hand and follows one puff through its showing, its hiding and
 * its reuse.
 */
using System.Numerics;
using SweepTown.Content.Characters;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Effects;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class PlayerAnimationsTests
{
    /// <summary>
    /// One pick is allowed per standstill. After the first 0 the small amounts pick nothing; 0.5
    /// counts as moving, 0.1 is still too much for a pick, and the next 0 picks again. After 1.4 an
    /// amount of 0.09 is already low enough. The flag forces a pick without any movement between.
    /// </summary>
    [Fact]
    public void A_standstill_picks_one_idle_and_moving_again_allows_the_next_pick()
    {
        using var game = new GameHost();
        PlayerAnimations animations = null!;
        game.Host.Build(world =>
        {
            var character = world.CreateObject("Character");
            var animator = character.AddComponent<Animator>();
            animator.Controller = CharacterAnimation.Build();
            animations = character.AddComponent<PlayerAnimations>();
            animations.playerAnimator = animator;
        });

        // (movement amount, pick again, whether an idle is picked)
        var steps = new (float Speed, bool Again, bool Picks)[]
        {
            (0f, false, true), (0f, false, false), (0.05f, false, false), (0.1f, false, false),
            (0.5f, false, false), (0.1f, false, false), (0f, false, true), (0f, false, false),
            (0f, true, true), (1.4f, false, false), (0.09f, false, true),
        };
        var animator = animations.playerAnimator!;
        var picks = new List<bool>();
        var indices = new HashSet<float>();
        foreach (var (speed, again, _) in steps)
        {
            // The marker -1 lies outside the valid picks 0 to 3, so any other value afterwards
            // shows that this call wrote an index, even if it chose the same idle as before.
            animator.SetFloat("IdleIndex", -1f);
            animations.StartMoveAnim(speed, again);
            Assert.Equal(speed, animator.GetFloat("speed"));
            var index = animator.GetFloat("IdleIndex");
            picks.Add(index != -1f);
            if (index != -1f)
            {
                indices.Add(index);
            }
        }

        Assert.Equal(steps.Select(s => s.Picks), picks);
        Assert.All(indices, i => Assert.Contains(i, new[] { 0f, 1f, 2f, 3f }));
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(3, true, 0)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 1)]
    public void A_footstep_leaves_dust_where_the_foot_was_for_four_tenths_of_a_second(int index, bool player, int expected)
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var footsteps = game.World.FindFirst<AnimationEventController>()!;
        footsteps.player = player;
        // Indices 0 and 3 also get the left leg here, but those cases expect no dust and return
        // before the position is compared.
        var foot = index == 2 ? footsteps.rightLeg! : footsteps.leftLeg!;
        var footAt = foot.Position;

        footsteps.PlayParticle(index);
        var dust = game.World.FindAll<ParticleEffect>().Where(p => p.SceneObject.Name == "FootDust").ToList();
        Assert.Equal(expected, dust.Count);
        if (expected == 0)
        {
            return;
        }

        var puff = dust[0].SceneObject;
        Assert.Null(puff.Node.Parent);
        Assert.True(Vector3.Distance(footAt, puff.Node.Position) < 1e-4f);
        Assert.True(dust[0].ParticleCount > 0);

        // Moves the character 2 units away, so a puff that followed the foot would fail the
        // distance check below.
        footsteps.SceneObject.Node.Parent!.Position += new Vector3(2f, 0f, 0f);
        game.Host.RunFor(0.3);
        Assert.False(puff.IsDestroyed);
        Assert.True(Vector3.Distance(footAt, puff.Node.Position) < 1e-4f);
        // Makes 0.45 seconds in all, just past the four tenths. The puff is then inactive rather
        // than destroyed, which is what lets the next step use it again.
        game.Host.RunFor(0.15);
        Assert.False(puff.ActiveSelf);
        Assert.Equal(0, dust[0].ParticleCount);

        // The next step reuses the same copy, placed at the foot where it is now.
        var nextFootAt = foot.Position;
        footsteps.PlayParticle(index);
        Assert.False(puff.IsDestroyed);
        Assert.True(puff.ActiveSelf);
        Assert.Null(puff.Node.Parent);
        Assert.True(Vector3.Distance(nextFootAt, puff.Node.Position) < 1e-4f);
        Assert.True(dust[0].ParticleCount > 0);
        Assert.Single(game.World.FindAll<ParticleEffect>(), p => p.SceneObject.Name == "FootDust");
    }
}

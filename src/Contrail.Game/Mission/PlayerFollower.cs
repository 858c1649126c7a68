/*
 * Moves a character towards its target in fixed steps, choosing by distance between walking,
 * settling and doing nothing. Walking turns it, applies gravity and moves it through the
 * CharacterController; settling sets isNear, which nothing here clears, so it does not walk again.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>A character that walks after the player until it first comes within reach, and then stays.</summary>
public class PlayerFollower : Behaviour
{
    private const float TooClose = 3f;
    private const float Reach = 5f;

    public CharacterController? controller;
    public Vector3 moveDirection = Vector3.Zero;
    public float maxForwardSpeed = 6f;
    public float gravity = 20f;
    public AnimationClip? Idle;
    public AnimationClip? Walk;
    public Transform? targetPlayer;
    public int followRange = 20;
    public bool isNear;

    private AnimationPlayer? _animation;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        _animation = GetComponent<AnimationPlayer>();
        _animation?.Play(Idle, AnimationWrap.Loop);
    }

    protected override void FixedTick()
    {
        if (!targetPlayer.IsAlive()) return;
        float delta = Time.DeltaTime;
        var offset = targetPlayer!.Position - Transform.Position;
        float d = offset.Length();
        Log.Write("Distance: " + d.ToString(CultureInfo.InvariantCulture));

        // This branch is tested first, so at distance 4 the character still walks although that is
        // within Reach; it settles only at 3 or less. Beyond followRange neither branch runs.
        if (d > TooClose && d <= followRange && !isNear)
        {
            // The height difference is dropped so that the character turns without tilting towards
            // a higher or lower target.
            var heading = Rotations.LookRotation(offset with { Y = 0f });
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, heading, 10f * delta);
            Log.Write("InSide Outer IF");
            if (controller is not null && controller.IsGrounded)
            {
                Log.Write("Inside Inner IF");
                // Set only on the ground, which also resets the fall speed; in the air the last
                // heading is kept while gravity builds up.
                moveDirection = Transform.Forward * 10f * maxForwardSpeed;
            }
            moveDirection.Y -= gravity * delta;
            controller?.Move(moveDirection * delta);
            _animation?.Play(Walk, AnimationWrap.Once);
        }
        else if (d <= Reach)
        {
            isNear = true;
            _animation?.Play(Idle, AnimationWrap.Once);
        }
    }
}

/*
 * Turns a clock time and two animator bools into positions and rotations for one person's rig.
 * Pose picks jump, walk or idle, in that order of priority, turns the limbs through SetLimbs, then
 * places the body and legs and finally moves the root. Two stored times carry over between calls,
 * so each rig needs its own instance.
 */
using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.People;

/// <summary>
/// Poses one person's rig every frame: standing, a walk cycle that carries the person forward
/// at its walking speed (nothing else moves walkers), and hops while "Jump" is set.
/// </summary>
internal sealed class PersonAnimation
{
    private readonly SceneObject _root;
    private readonly SceneObject _body;
    private readonly SceneObject _armL, _armR, _legL, _legR;
    private readonly float _hip;
    /// <summary>
    /// Keeps a crowd out of step: seed 20 gives 3 * 0.37 = 1.11 radians. Seeds 17 apart share a
    /// phase when their signs match.
    /// </summary>
    private readonly float _phaseOffset;
    /// <summary>
    /// Negative means no frame yet, which relies on clock times being zero or more; _jumpStart uses
    /// the same marker for "not jumping".
    /// </summary>
    private float _lastTime = -1f;
    private float _jumpStart = -1f;

    public PersonAnimation(SceneObject root, SceneObject body, SceneObject armL, SceneObject armR, SceneObject legL, SceneObject legR, float hip, float walkSpeed, int seed)
    {
        _root = root;
        _body = body;
        _armL = armL;
        _armR = armR;
        _legL = legL;
        _legR = legR;
        _hip = hip;
        WalkSpeed = walkSpeed;
        _phaseOffset = seed % 17 * 0.37f;
    }

    /// <summary>Metres per second while walking; 0 walks on the spot.</summary>
    public float WalkSpeed { get; set; }

    public void Pose(Animator animator, float time)
    {
        // The first frame, or a clock that steps back, gives 0, so the root stays put instead of
        // leaping.
        float dt = _lastTime < 0 ? 0f : MathF.Max(0f, time - _lastTime);
        _lastTime = time;
        bool jump = animator.GetBool(PeopleFactory.JumpParameter);
        bool walk = animator.GetBool(PeopleFactory.WalkParameter);
        float lift, arm, leg, lean = 0f;
        float moveSpeed = 0f;
        if (jump)
        {
            if (_jumpStart < 0) _jumpStart = time;
            // Position within a 0.7 s hop, from 0 to 1. At 0.875 s, 0.175 / 0.7 = 0.25, so the
            // lift is about 0.23 m.
            float p = (time - _jumpStart) % 0.7f / 0.7f;
            lift = 0.32f * MathF.Sin(MathF.PI * p);
            arm = -2.4f + 0.4f * MathF.Sin(MathF.PI * p);
            leg = 0.35f * MathF.Sin(MathF.PI * p);
            SetLimbs(arm, arm, -leg, -leg);
            moveSpeed = WalkSpeed * 0.25f;
        }
        else
        {
            // Forgetting the start makes the next jump begin from the ground.
            _jumpStart = -1f;
            if (walk)
            {
                // Cadence grows with the square root of speed, so faster walkers also take longer
                // strides: 1.2 m/s gives 1.7 cycles a second. The 0.3 floor keeps the legs moving
                // at speed 0, at 0.85 cycles.
                float rate = MathF.Tau * 1.7f * MathF.Sqrt(MathF.Max(0.3f, WalkSpeed) / 1.2f);
                float s = MathF.Sin(time * rate + _phaseOffset);
                leg = 0.5f * s;
                arm = 0.4f * s;
                // The cosine peaks where the sine is zero, so the body is highest as the legs pass
                // each other.
                lift = 0.035f * MathF.Abs(MathF.Cos(time * rate + _phaseOffset));
                lean = 0.06f;
                // Each arm swings against the leg on its own side.
                SetLimbs(arm, -arm, -leg, leg);
                moveSpeed = WalkSpeed;
            }
            else
            {
                float sway = 0.05f * MathF.Sin(time * 1.3f + _phaseOffset);
                SetLimbs(sway, -sway, 0f, 0f);
                lift = 0.006f * MathF.Sin(time * 2.1f + _phaseOffset);
            }
        }
        _body.LocalPosition = new Vector3(0, _hip + lift, 0);
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        // X holds the hip's sideways offset and must survive. The legs hang from the root, not the
        // body, so they need their own share of the lift.
        _legL.LocalPosition = new Vector3(_legL.LocalPosition.X, _hip + lift * 0.5f, 0);
        _legR.LocalPosition = new Vector3(_legR.LocalPosition.X, _hip + lift * 0.5f, 0);
        if (moveSpeed > 0f && dt > 0f)
        {
            // Walk along the ground, whatever pitch the look-at gave the root.
            var f = _root.Forward;
            f.Y = 0;
            // A root facing straight up or down leaves almost no ground direction, and normalizing
            // a zero vector would give NaN.
            if (f.LengthSquared() > 1e-6f) _root.Position += Vector3.Normalize(f) * moveSpeed * dt;
        }
    }

    /// <summary>
    /// Angles are radians about X; a negative one swings a hanging limb forward, towards +z.
    /// </summary>
    private void SetLimbs(float armL, float armR, float legL, float legR)
    {
        _armL.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armL);
        _armR.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armR);
        _legL.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legL);
        _legR.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legR);
    }
}

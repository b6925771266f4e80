using System.Numerics;
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Buses;

/// <summary>How each bus drives, and the wiring of its controller, wheels, trailer hinge and engine sound.</summary>
internal static class BusDriving
{
    /// <summary>Share of an articulated bus's mass carried by its trailer.</summary>
    private const float TrailerShare = 0.35f;

    public static VehicleTuning Tuning(BusDesign d, int topSpeedKmh, float powerKw, float steeringLock)
    {
        float front = d.Axles[0];
        // The driven axle is the first behind the front one (a coach's tag axle only carries).
        float driven = d.Axles.Length > 1 ? d.Axles[1] : front - 5f;
        float mass = d.IsArticulated ? d.MassKg * (1f - TrailerShare) : d.MassKg;
        return new VehicleTuning
        {
            Mass = mass,
            ChassisSize = new Vector3(d.Width, d.Height - BusShellBuilder.Skirt, d.Length),
            PowerKw = powerKw,
            TopSpeedKmh = topSpeedKmh,
            SteeringLockDegrees = steeringLock,
            Wheelbase = front - driven,
            Track = 2f * WheelX(d, dual: false),
            WheelRadius = d.WheelRadius,
            CenterOfMassHeight = d.DoubleDeck ? 1.35f : d.Floor > 0.9f ? 1.25f : 1.05f,
            FrontAxleOffset = front,
            Articulated = d.IsArticulated,
            TrailerLength = d.TrailerLength,
            TrailerMass = d.IsArticulated ? d.MassKg * TrailerShare : 7000f,
        };
    }

    /// <summary>The hub's distance from the middle: the tyre's outer face just inside the body side.</summary>
    public static float WheelX(BusDesign d, bool dual) => d.Width / 2 - 0.04f - (dual ? 0.46f : 0.3f) / 2;

    /// <summary>How far the springs settle under the bus's weight; the hubs are set that much low so the body rests at its drawn height.</summary>
    public const float Sag = 0.15f;

    public static void Attach(SceneObject root, BusParts parts, BusDesign d, VehicleTuning tuning, float hitch)
    {
        var controller = root.AddComponent(new VehicleController { Tuning = tuning, Body = parts.Body });
        foreach (var wheel in parts.Wheels)
        {
            bool onTrailer = wheel.Parent == parts.Trailer && parts.Trailer is not null;
            if (onTrailer)
            {
                controller.AddTrailerWheel(wheel.LocalPosition - new Vector3(0, Sag, 0), wheel);
                continue;
            }
            float z = wheel.LocalPosition.Z;
            bool steered = MathF.Abs(z - d.Axles[0]) < 0.01f;
            bool driven = d.Axles.Length > 1 && MathF.Abs(z - d.Axles[1]) < 0.01f;
            controller.AddWheel(wheel.LocalPosition - new Vector3(0, Sag, 0), steered, driven, wheel);
        }
        if (parts.Trailer is { } trailer)
        {
            var body = trailer.AddComponent(new Body
            {
                Mass = tuning.TrailerMass,
                CenterOfMass = new Vector3(0f, tuning.CenterOfMassHeight, -BusFactory.HitchGap - d.TrailerLength / 2),
            });
            parts.TrailerBody = body;
            controller.AttachTrailer(body, new Vector3(0f, tuning.CenterOfMassHeight, hitch));
        }

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.EngineLoop;
        engine.Loop = true;
        engine.PlayOnStart = true;
        engine.Volume = 0.55f;
        engine.Pitch = SoundBank.EnginePitch(0f);
        parts.EngineSound = engine;
        var sound = root.AddComponent<BusEngineSound>();
        sound.Controller = controller;
        sound.Source = engine;
        parts.Controller = controller;
    }
}

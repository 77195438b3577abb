using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The recoil layer between the aim and the view camera: raises the view by the recoil and lets it
/// settle, shakes it while the scope is on, bobs and rolls the view camera, and hides the camera that
/// draws the rifle model.
/// </summary>
public sealed class FPSController : Behaviour
{
    public Camera? FPSCamera;
    public GameObject? FPSmain;
    public Camera? GunView;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public float delayMouse = 3f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;

    /// <summary>Scope shake on; the rifle writes it every frame.</summary>
    public bool Noise;

    /// <summary>Recoil pitch in degrees; decays by a twentieth each frame.</summary>
    public float stunY;

    public float breathHolderValtarget = 1f;
    public float breathHolderVal = 1f;

    /// <summary>Roll offset of the view camera in degrees (the bolt cycle tilts the scope view).</summary>
    public Vector3 localCameraRotationOffset;

    public float rotationX;
    public float rotationY;
    public float rotationXtemp;
    public float rotationYtemp;
    public float noisedeltaX;
    public float noisedeltaY;

    /// <summary>The view camera's change of world Euler angles over the last frame; the rifle model lags by it.</summary>
    public Vector3 rotationDif;

    private Quaternion _mainRest = Quaternion.Identity;
    private Vector3 _cameraRestPosition;
    private Vector3 _cameraRestEuler;
    private Vector3 _cameraPreviousEuler;
    private readonly PlayerSpeed _speed = new();

    /// <summary>Movement speed of the player, units per second, as the bob sees it.</summary>
    public float MovementSpeed => _speed.Value;

    protected override void Start()
    {
        FPSCamera ??= GetComponentInChildren<Camera>();
        FPSmain ??= GameObject;
        _mainRest = FPSmain.Transform.LocalRotation;
        if (FPSCamera != null)
        {
            _cameraRestPosition = FPSCamera.Transform.LocalPosition;
            _cameraRestEuler = FPSCamera.Transform.LocalEulerAngles;
            _cameraPreviousEuler = FPSCamera.Transform.EulerAngles;
        }
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        _speed.Reset(Transform.Root.Position);
    }

    protected override void Update()
    {
        var scale = Time.TimeScale;
        stunY -= stunY / 20f;

        if (Noise)
        {
            var t = Time.Periodic(MathF.Tau);
            var random = World.Random;
            noisedeltaX = AimMath.Sway(noisedeltaX, noiseX, MathF.Cos(t), random.Range(-10, 10), scale);
            noisedeltaY = AimMath.Sway(noisedeltaY, noiseY, MathF.Sin(t), random.Range(-10, 10), scale);
        }
        else
        {
            noisedeltaX = 0f;
            noisedeltaY = 0f;
            // The shake has no aim of its own: once the scope closes its targets go home, so the view
            // settles back onto the aim instead of keeping the drift it had built up.
            rotationXtemp = 0f;
            rotationYtemp = 0f;
        }

        rotationXtemp += noisedeltaX * breathHolderVal;
        rotationYtemp += noisedeltaY * breathHolderVal;
        rotationX += (rotationXtemp - rotationX) / delayMouse * scale;
        rotationY += (rotationYtemp - rotationY) / delayMouse * scale;

        if (rotationX >= 360f || rotationX <= -360f)
        {
            rotationX = 0f;
            rotationXtemp = 0f;
        }
        rotationX = AimMath.ClampAngle(rotationX, minimumX, maximumX);
        rotationY = AimMath.ClampAngle(rotationY, minimumY, maximumY);
        rotationYtemp = AimMath.ClampAngle(rotationYtemp, minimumY, maximumY);

        if (FPSmain != null)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * Mathf.Deg2Rad);
            // About the left axis, so a positive angle raises the view.
            var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + stunY) * Mathf.Deg2Rad);
            FPSmain.Transform.LocalRotation = _mainRest * yaw * pitch;
        }

        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        if (FPSCamera != null)
        {
            var euler = FPSCamera.Transform.EulerAngles;
            // Angles come back in [0, 360): the change across 0 is the short way round, not a full turn.
            rotationDif = new Vector3(
                Mathf.DeltaAngle(_cameraPreviousEuler.X, euler.X),
                Mathf.DeltaAngle(_cameraPreviousEuler.Y, euler.Y),
                Mathf.DeltaAngle(_cameraPreviousEuler.Z, euler.Z));
            _cameraPreviousEuler = euler;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        _speed.Sample(Transform.Root.Position, dt);
        if (FPSCamera == null) return;

        var s = Math.Clamp(_speed.Value * 0.5f, 0f, 10f);
        float amplitude, frequency;
        if (s > 3f) (amplitude, frequency) = (2f, 1.8f);
        else if (s > 1f) (amplitude, frequency) = (1f, 1f);
        else (amplitude, frequency) = (1f, 0f);

        var t = (float)(Time.FixedTimeAsDouble % (2.0 * Math.PI));
        var camera = FPSCamera.Transform;
        var bob = new Vector3(amplitude * MathF.Sin(frequency * 5f * t) * 0.2f, amplitude * MathF.Cos(frequency * 10f * t) * 0.3f, 0f);
        var f = Mathf.Clamp01(3f * dt);
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, _cameraRestPosition + bob, f);
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, f);
        var target = Rotation.Euler(_cameraRestEuler + localCameraRotationOffset);
        camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, target, f);
    }

    /// <summary>Shows the rifle-model camera when <paramref name="visible"/>, hides it otherwise.</summary>
    public void HideGun(bool visible)
    {
        if (GunView != null) GunView.Enabled = visible;
    }
}

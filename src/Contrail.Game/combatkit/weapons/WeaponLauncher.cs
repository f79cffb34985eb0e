using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using TransformT = Contrail.Engine.Objects.Transform;

namespace MorvWeaponSystem;

/// <summary>
/// One weapon of an aircraft: fires projectiles from a template, throttled by its fire rate, limited by a
/// magazine and by a total kept in the preferences store under <see cref="Ammo_Plus"/>, optionally locking on to
/// targets. Lock-on, reload and aiming run only while it is its controller's current launcher; the player's
/// current launcher also shows its crosshair and lock markers.
/// </summary>
public class WeaponLauncher : WeaponBase
{
    /// <summary>1 while an out-of-ammunition panel opened by a launcher is up; the ammunition rewards put it back to 0. Survives scene loads.</summary>
    public static int a { get => s_a.Value; set => s_a.Value = value; }
    private static readonly HostLocal<int> s_a = new();

    /// <summary>True only for the controller's current launcher (set every frame).</summary>
    public bool OnActive;
    /// <summary>Aim from the screen pointer instead of the launcher's nose.</summary>
    public bool OnScreenAiming;
    /// <summary>Muzzle points used in turn (empty: the launcher itself).</summary>
    public TransformT[] MissileOuter = [];
    /// <summary>The projectile.</summary>
    public ObjectTemplate? Missile;
    public float FireRate = 0.1f;
    /// <summary>Random spread, in hundredths of a unit per axis.</summary>
    public float Spread = 1f;
    /// <summary>Force given to a rigid-body projectile over its first step.</summary>
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    /// <summary>Shots left in the magazine.</summary>
    public int Ammo = 10;
    public int AmmoMax = 10;
    /// <summary>Total shots left; the store's <see cref="Ammo_Plus"/> is the authority and is read every frame.</summary>
    public int AmmoTotal = 100;
    /// <summary>The magazine never empties (the total still counts down).</summary>
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public bool ShowCrosshair = true;
    /// <summary>The aim ray reports what it hits.</summary>
    public bool SnapCrosshair;
    public int MaxAimRange = 10000;
    [SpriteName] public string CrosshairTexture = GameSprites.Crosshair;
    [SpriteName] public string TargetLockOnTexture = GameSprites.LockOn;
    [SpriteName] public string TargetLockedTexture = GameSprites.TargetLocked;
    public float DistanceLock = 200f;
    /// <summary>Seconds a candidate must wait after the last unlock.</summary>
    public float TimeToLock = 2f;
    /// <summary>Minimum cosine between the launcher's nose and the direction to a target.</summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public ObjectTemplate? Shell;
    public float ShellLifeTime = 4f;
    public TransformT[] ShellOuter = [];
    public int ShellOutForce = 300;
    public ObjectTemplate? Muzzle;
    public float MuzzleLifeTime = 2f;
    [ClipName] public string[] SoundGun = [];
    [ClipName] public string? SoundReloading;
    [ClipName] public string? SoundReloaded;
    /// <summary>Played when the player's launcher locks a new target (the lock tone).</summary>
    [ClipName] public string? SoundLocked = GameClips.LockTone;
    /// <summary>Time of the last unlock.</summary>
    public float timetolockcount;
    /// <summary>The fire gate (see <see cref="Shoot"/>).</summary>
    public float nextFireTime;
    /// <summary>The locked target, handed to each projectile.</summary>
    public SceneObject? target;
    /// <summary>Current barrel spin, degrees per second per axis.</summary>
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public bool Reloading;
    /// <summary>Remaining fraction of the reload, 1 → 0.</summary>
    public float ReloadingProcess;
    public AudioSource? audioSource;
    /// <summary>An optional 3D crosshair, created on the first frame and placed at the aim point.</summary>
    public ObjectTemplate? CrosshairObject;
    public SceneObject? crosshair;
    /// <summary>The preference key of this launcher's total; launchers sharing a key share one count.</summary>
    public string Ammo_Plus = "";
    /// <summary>Shows <see cref="AmmoTotal"/>; AI launchers have none.</summary>
    public Label? ammoCounter;
    /// <summary>The owning controller's current weapon, copied every frame.</summary>
    public int weapnNo;
    public Vector3 AimPoint;
    public SceneObject? AimObject;
    public CameraView? CurrentCamera;
    /// <summary>The crosshair's smoothed place on the canvas.</summary>
    public Vector3 crosshairPos;
    /// <summary>Next muzzle point in <see cref="MissileOuter"/>.</summary>
    public int currentOuter;

    /// <summary>The enemy the player chose with the target key: locked first when it is in the cone.</summary>
    public SceneObject? preferred;

    /// <summary>How far the lock has come, 0 to 1: the time since the last unlock over <see cref="TimeToLock"/>, 1 while locked.</summary>
    public float LockProgress => target != null ? 1f : System.Math.Clamp((Now - timetolockcount) / System.Math.Max(TimeToLock, 1e-3f), 0f, 1f);

    /// <summary>Whether the player's overlay shows this launcher's crosshair (at <see cref="crosshairPos"/>).</summary>
    public bool CrosshairShown => _overlay is { IsShown: true } o && o.Crosshair.Owner.ActiveSelf;

    private WeaponController? _controller;
    private Airplane? _playerJet;
    private LauncherOverlay? _overlay;
    private string? _projectileTag;
    private int _shownAmmo = int.MinValue;
    private readonly List<SceneObject> _scratch = new(64);

    private float Now => (float)Clock.Time;

    /// <summary>The launcher the player sees: on the object tagged "Player" that carries an <see cref="Airplane"/>. Only it draws an overlay.</summary>
    public bool IsPlayerLauncher => _playerJet != null && Owner is { Tag: "Player" } o && ReferenceEquals(o, _playerJet.Owner);

    protected override void OnWake()
    {
        _controller = Self.GetComponentInParent<WeaponController>();
        if (Seeker) TargetCone.Prepare(TargetTag);
        if (Prefs.HasKey(Ammo_Plus))
        {
            AmmoTotal = Prefs.GetInt(Ammo_Plus);
            ShowAmmo();
        }
    }

    protected override void OnFirstFrame()
    {
        Owner ??= TargetCone.RootOf(Self);
        _playerJet = Owner.GetComponent<Airplane>();
        audioSource = Self.GetComponent<AudioSource>();
        audioSource?.Volume = Prefs.GetFloat(PrefKeys.Sound);
        if (CrosshairObject != null) crosshair = KitSpawning.Spawn(Host, CrosshairObject, Transform.Position, Transform.Rotation, SpawnSource.Fresh);
        // The player's overlay is built with the scene, not the first time the pilot picks this weapon mid-fight.
        if (IsPlayerLauncher && Scenes.Active != null)
        {
            _overlay ??= new LauncherOverlay(Host);
            if (Seeker) PrepareLabels(_overlay);
        }
    }

    /// <summary>The lock label's texts for every aircraft the scene's spawners can send.</summary>
    private void PrepareLabels(LauncherOverlay overlay)
    {
        foreach (var spawner in Scenes.FindInIndex<Skarnwing.AircraftSpawner>())
            foreach (var template in spawner.Objectman) overlay.Prepare(template.Name, DistanceLock);
    }

    protected override void OnFrame()
    {
        AmmoTotal = Prefs.GetInt(Ammo_Plus);
        _controller ??= Self.GetComponentInParent<WeaponController>();
        if (_controller != null) weapnNo = _controller.CurrentWeapon;
        if (!OnActive) return;
        SpinBarrel();
        var lockedBefore = target;
        if (Seeker) LockOn();
        KeepLock();
        // The pilot hears a lock being made; the AI's launchers stay quiet.
        if (target != null && !ReferenceEquals(target, lockedBefore) && IsPlayerLauncher) Play(SoundLocked);
        Reload();
    }

    /// <summary>The aim ray, every physics step while current: sets <see cref="AimPoint"/> and, with <see cref="SnapCrosshair"/>, <see cref="AimObject"/>.</summary>
    protected override void OnPhysicsStep()
    {
        if (!OnActive) return;
        var (origin, direction) = AimRay();
        if (SnapCrosshair && Host.Physics.Raycast(origin, direction, out var hit, MaxAimRange) && !IsOwnAircraft(hit.Object)
            && Missile != null && !string.Equals(hit.Collider.Owner.Tag, _projectileTag, System.StringComparison.Ordinal))
        {
            AimPoint = hit.Point;
            AimObject = hit.Object;
            return;
        }
        AimPoint = origin + direction * MaxAimRange;
        AimObject = null;
    }

    protected override void OnLateFrame()
    {
        bool draw = OnActive && IsPlayerLauncher;
        if (draw) CurrentCamera = CameraView.Main(Host);
        if (crosshair != null && OnActive)
        {
            crosshair.Transform.Position = AimPoint;
            crosshair.Transform.Rotation = Transform.Rotation;
        }
        if (!draw || CurrentCamera == null)
        {
            _overlay?.Hide();
            return;
        }
        _overlay ??= new LauncherOverlay(Host);
        _overlay.Draw(this, CurrentCamera, _scratch);
    }

    protected override void OnDisabled() => _overlay?.Hide();

    protected override void OnDestroyed() => _overlay?.Dispose();

    /// <summary>
    /// One shot if allowed: the magazine and the total must hold a round, and the last shot must lie more than
    /// 2 × <see cref="FireRate"/> back (the gate moves on by FireRate after each shot, so with the fire button's
    /// 0.1 s cadence a 0.1 s gun fires on every second call). Writes the new total to the store.
    /// </summary>
    public virtual void Shoot()
    {
        // Only the player's weapons can stop the game on an empty panel: the AI's shared keys may run dry too.
        if (IsPlayerLauncher) Schedule(_noAmmo ??= noAmmo, 1f);
        // Read afresh: another launcher on the same key may have fired earlier this frame.
        AmmoTotal = Prefs.GetInt(Ammo_Plus);
        if (InfinityAmmo) Ammo = 1;
        if (Ammo < 1 || AmmoTotal < 1) return;
        float now = Now;
        if (now <= nextFireTime + FireRate) return;
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        AmmoTotal--;
        Prefs.SetInt(Ammo_Plus, AmmoTotal);
        ShowAmmo();

        var muzzle = MuzzlePoint(out var muzzleRotation);
        if (Muzzle != null) KitSpawning.Spawn(Host, Muzzle, muzzle, muzzleRotation, SpawnSource.Pool, MuzzleLifeTime);
        if (Missile != null)
            for (int i = 0; i < NumBullet; i++) Launch(muzzle, muzzleRotation);
        EjectShell();
        if (SoundGun.Length > 0 && audioSource is { IsActiveAndEnabled: true })
            audioSource.PlayOneShot(SoundGun[Host.Random.Range(0, SoundGun.Length)]);
        nextFireTime += FireRate;
    }

    private System.Action? _noAmmo;

    /// <summary>
    /// Scheduled 1 s after every call of <see cref="Shoot"/> on the player's launchers: with the total at 0 and no
    /// panel up yet (<see cref="a"/> 0), opens the combat level's out-of-ammunition panel of the selected weapon,
    /// hides the flight controls and stops time. Nothing outside a combat level, or once the level has ended.
    /// </summary>
    public void noAmmo()
    {
        if (AmmoTotal != 0 || a != 0) return;
        if (gameplaymangerMode2.Instance is not { IsDestroyed: false } level || !level.IsFighting) return;
        if (weapnNo < 0 || weapnNo >= level.panals.Count) return;
        level.panals[weapnNo].SetActive(true);
        level.cf2panal.SetActive(false);
        Clock.TimeScale = 0f;
        a++;
    }

    /// <summary>Drops the lock: no target, and the lock time counts again from now.</summary>
    public void Unlock()
    {
        timetolockcount = Now;
        target = null;
    }

    /// <summary>Lockable now: within <see cref="DistanceLock"/> of the launcher and inside its <see cref="AimDirection"/> cone.</summary>
    public bool IsLockable(SceneObject obj)
    {
        var p = obj.Transform.Position;
        return Vector3.Distance(Transform.Position, p) < DistanceLock && TargetCone.Cosine(Transform.Position, Transform.Forward, p) >= AimDirection;
    }

    private Vector3 MuzzlePoint(out Quaternion rotation)
    {
        if (MissileOuter.Length == 0)
        {
            rotation = Transform.Rotation;
            return Transform.Position;
        }
        if (currentOuter >= MissileOuter.Length) currentOuter = 0;
        var point = MissileOuter[currentOuter];
        currentOuter = (currentOuter + 1) % MissileOuter.Length;
        rotation = point.Rotation;
        return point.Position;
    }

    private void Launch(Vector3 muzzle, Quaternion muzzleRotation)
    {
        var r = Host.Random;
        var forward = PortableMath.Rotate(Vector3.UnitZ, muzzleRotation);
        var d = forward + new Vector3(r.Range(-Spread, Spread), r.Range(-Spread, Spread), r.Range(-Spread, Spread)) / 100f;
        var up = PortableMath.Rotate(Vector3.UnitY, muzzleRotation);
        var projectile = KitSpawning.Spawn(Host, Missile!, muzzle, TransformT.LookRotation(d, up), SpawnSource.Pool, -1f);
        _projectileTag = projectile.Tag;
        ProjectileArming.Arm(projectile, Owner, Self, target, TargetTag, IgnoreTag);
        if (RigidbodyProjectile && projectile.GetComponent<Rigidbody>() is { } body)
        {
            if (Owner?.GetComponent<Rigidbody>() is { } ownerBody) body.Velocity = ownerBody.Velocity;
            body.AddForce(Vector3.Normalize(d) * ForceShoot);
        }
    }

    private void EjectShell()
    {
        if (Shell == null) return;
        var point = ShellOuter.Length > 0 ? ShellOuter[System.Math.Min(currentOuter, ShellOuter.Length - 1)] : Transform;
        var r = Host.Random;
        var spin = PortableMath.FromYawPitchRoll(r.Range(0f, 6.2832f), r.Range(0f, 6.2832f), r.Range(0f, 6.2832f));
        var shell = KitSpawning.Spawn(Host, Shell, point.Position, spin, SpawnSource.Pool, ShellLifeTime);
        shell.GetComponent<Rigidbody>()?.AddForce(point.Forward * ShellOutForce);
    }

    private void SpinBarrel()
    {
        if (TorqueObject == null) return;
        float dt = Clock.DeltaTime;
        TorqueObject.Transform.Rotate(torqueTemp * dt);
        torqueTemp += (Vector3.Zero - torqueTemp) * System.Math.Clamp(dt, 0f, 1f);
    }

    private void LockOn()
    {
        bool timeUp = timetolockcount + TimeToLock < Now;
        if (timeUp && TargetCone.IsPresent(preferred) && IsLockable(preferred!))
        {
            target = preferred;
            return;
        }
        foreach (var tag in TargetTag)
        {
            if (Host.Scenes.CountWithTag(tag) == 0) continue;
            if (AimObject != null && AimObject.Tag == tag)
            {
                if (timeUp && Vector3.Distance(Transform.Position, AimObject.Transform.Position) < DistanceLock) target = AimObject;
                continue;
            }
            if (!timeUp) continue;
            var found = TargetCone.Nearest(Host, SingleTag(tag), Transform.Position, Transform.Forward,
                AimDirection, DistanceLock, Owner, _scratch);
            if (found != null) target = found;
        }
    }

    // One tag at a time without allocating a new array on every frame.
    private readonly string[] _oneTag = new string[1];

    private string[] SingleTag(string tag)
    {
        _oneTag[0] = tag;
        return _oneTag;
    }

    private void KeepLock()
    {
        if (target == null) return;
        if (!TargetCone.IsPresent(target) || !IsLockableOrHeld(target)) Unlock();
    }

    private bool IsLockableOrHeld(SceneObject obj)
    {
        var p = obj.Transform.Position;
        return Vector3.Distance(Transform.Position, p) <= DistanceLock && TargetCone.Cosine(Transform.Position, Transform.Forward, p) > AimDirection;
    }

    private void Reload()
    {
        float now = Now;
        if (Reloading)
        {
            ReloadingProcess = (reloadTimeTemp + ReloadTime - now) / ReloadTime;
            if (now < reloadTimeTemp + ReloadTime) return;
            Reloading = false;
            Play(SoundReloaded);
            Ammo = System.Math.Min(AmmoTotal, AmmoMax);
        }
        else if (Ammo <= 0 && AmmoTotal >= 1)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            Play(SoundReloading);
        }
    }

    private void Play(string? clip)
    {
        if (!string.IsNullOrEmpty(clip) && audioSource is { IsActiveAndEnabled: true }) audioSource.PlayOneShot(clip);
    }

    private (Vector3 origin, Vector3 direction) AimRay()
    {
        if (OnScreenAiming && CurrentCamera is { IsDestroyed: false } cam && Host.Input.Pointer is { } pointer)
        {
            var canvas = Host.Ui.CanvasSize;
            var fraction = new Vector2(pointer.X / canvas.X, 1f - pointer.Y / canvas.Y);
            var through = cam.ScreenToWorld(fraction, 1f, canvas.X / canvas.Y);
            var origin = cam.Transform.Position;
            return (origin, Vector3.Normalize(through - origin));
        }
        return (Transform.Position, Transform.Forward);
    }

    private bool IsOwnAircraft(SceneObject obj) => Owner != null && obj.IsSelfOrDescendantOf(Owner);

    /// <summary>Shows <see cref="AmmoTotal"/> on the counter, writing the text only when the number changed.</summary>
    internal void ShowAmmo()
    {
        if (ammoCounter == null || _shownAmmo == AmmoTotal) return;
        _shownAmmo = AmmoTotal;
        ammoCounter.Text = _ammoTexts[AmmoTotal];
    }

    /// <summary>
    /// The counter's texts for the totals below the current one (and a few above, for a small refill): a total can
    /// run into the millions, so the table follows it, made again only after some thousands of shots.
    /// </summary>
    private readonly FollowingNumberTexts _ammoTexts = new(4095, 64, n => n.ToString(CultureInfo.InvariantCulture), lowest: 0);
}

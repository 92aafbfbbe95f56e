using System.Numerics;
using Characters;
using Characters.EnemyProperties;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Variables;

namespace Blocks;

/// <summary>
/// The deadly beam of the levels: every frame it casts a ray along its own right axis, draws the beam to the first
/// thing the ray meets with a marker at each end, and kills a live hero or a live non-boss enemy it meets while no
/// result is taken. With a non-zero <see cref="cycle"/> it blinks: on for <see cref="cycle"/> seconds, off as long.
/// </summary>
public class Laser : Component, Utils.ILevelDataCheck
{
    /// <summary>Length of a beam drawn when the ray meets nothing.</summary>
    public const float MissLength = 100f;

    /// <summary>The layers the ray can meet: everything but Default.</summary>
    public static readonly string[] CheckLayers =
        { Layer.Enemy, Layer.Wall, Layer.Dead, Layer.Hero, Layer.EnemyWeapon, Layer.HeroWeapon, Layer.Shield };

    public float cycle = 2f;
    public LineRenderer? lineRenderer;
    public SceneObject? laserStart;
    public SceneObject? laserEnd;
    public AudioSource? audioSource;
    public BoolReference? setting_SoundEnable;
    public bool in2D;

    private Vector3 _startPos;
    private Vector3 _endPos;
    private bool _active = true;
    private float _timer;
    private int _checkLayer;
    private int _missileLayer;

    /// <summary>The beam is in its on phase.</summary>
    public bool IsOn => _active;

    /// <summary>Start and end of the last drawn line.</summary>
    public Vector3 StartPos => _startPos;

    public Vector3 EndPos => _endPos;

    protected sealed override void Start() => OnStart();

    protected sealed override void Update() => OnUpdate();

    /// <summary>Sets the sound switch once and builds the layer mask.</summary>
    protected virtual void OnStart()
    {
        PlaySfx();
        _checkLayer = Layers.GetMask(CheckLayers);
        var mat = lineRenderer.Exists() ? lineRenderer.sharedMaterial : null;
        if (mat != null && mat.mainTexture == null) mat.mainTexture = BeamTexture.Get();
    }

    /// <summary>The beam's frame: scroll the texture, run the blink cycle, cast while on.</summary>
    protected virtual void OnUpdate()
    {
        if (!this.Exists()) return;
        PlayLaserAnim();
        if (cycle != 0f)
        {
            _timer += Time.DeltaTime;
            if (_active && _timer >= cycle)
            {
                _active = false;
                _timer = 0f;
                Disable();
            }
            else if (!_active && _timer >= cycle)
            {
                _active = true;
                _timer = 0f;
            }
        }
        if (!_active) return;
        if (in2D) ShootIn2D();
        else Shoot();
    }

    /// <summary>The audio source plays only while the sound setting is on (read when the beam starts).</summary>
    public void PlaySfx()
    {
        if (audioSource.Exists()) audioSource.Enabled = setting_SoundEnable?.Value ?? true;
    }

    /// <summary>Hides the beam and both markers.</summary>
    public void Disable()
    {
        if (lineRenderer.Exists()) lineRenderer.SceneObject.SetActive(false);
        SetMarker(laserStart, false, default);
        SetMarker(laserEnd, false, default);
    }

    /// <summary>Shows the beam from <paramref name="startPos"/> to <paramref name="endPos"/>.</summary>
    public void DrawLine(Vector3 startPos, Vector3 endPos)
    {
        _startPos = startPos;
        _endPos = endPos;
        if (!lineRenderer.Exists()) return;
        lineRenderer.SceneObject.SetActive(true);
        lineRenderer.useWorldSpace = true;
        if (lineRenderer.positionCount != 2) lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, startPos);
        lineRenderer.SetPosition(1, endPos);
    }

    /// <summary>
    /// Scrolls the beam texture: one repeat per 3 units of beam, moving 8 repeats a second. The change is made on the
    /// shared material, so beams sharing it show the tiling of whichever moved it last in the frame.
    /// </summary>
    public void PlayLaserAnim()
    {
        if (!lineRenderer.Exists()) return;
        var mat = lineRenderer.sharedMaterial;
        if (mat == null) return;
        mat.mainTextureScale = new Vector2(Vector3.Distance(_startPos, _endPos) / 3f, 1f);
        mat.mainTextureOffset = new Vector2(mat.mainTextureOffset.X - 8f * Time.DeltaTime, mat.mainTextureOffset.Y);
    }

    /// <summary>One cast from the beam's position along its right axis.</summary>
    public void Shoot()
    {
        var position = Transform.Position;
        var direction = Normalised(Transform.Right);
        Cast(position, direction, position, false);
    }

    /// <summary>One cast in the x-y plane at z 0.</summary>
    public void ShootIn2D()
    {
        var p = Transform.Position;
        var start = new Vector3(p.X, p.Y, 0f);
        var r = Transform.Right;
        var direction = Normalised(new Vector3(r.X, r.Y, 0f));
        Cast(start, direction, start, true);
    }

    private void Cast(Vector3 start, Vector3 direction, Vector3 markerStart, bool flat)
    {
        if (_checkLayer == 0) _checkLayer = Layers.GetMask(CheckLayers);
        if (_missileLayer == 0) _missileLayer = Layers.GetMask(Layer.EnemyWeapon);
        var found = Physics.Raycast(start, direction, out var hit, float.PositiveInfinity, _checkLayer);
        // enemy missiles are triggers, which rays pass: a second ray meets the triggers of their layer alone, so
        // the beam stops at a missile and no other trigger (zones, hit boxes) ever stops it
        if (Physics.Raycast(start, direction, out var missile, float.PositiveInfinity, _missileLayer, QueryTriggerInteraction.Collide)
            && (!found || missile.distance < hit.distance))
        {
            hit = missile;
            found = true;
        }
        if (found)
        {
            var end = flat ? new Vector3(hit.point.X, hit.point.Y, 0f) : hit.point;
            DrawLine(start, end);
            SetMarker(laserStart, true, markerStart);
            SetMarker(laserEnd, true, end);
            CheckToKill(hit);
        }
        else
        {
            DrawLine(start, start + MissLength * direction);
            SetMarker(laserEnd, false, default);
            SetMarker(laserStart, false, default);
        }
    }

    /// <summary>Kills the hero or a non-boss enemy the beam meets, while no result is taken.</summary>
    public void CheckToKill(RaycastHit hit)
    {
        var col = hit.collider;
        if (!col.Exists()) return;
        if (!col.CompareTag(HazardRules.PlayerTag) && !col.CompareTag(HazardRules.EnemyTag)) return;
        if (HazardRules.ResultTaken) return;
        var character = HazardRules.CharacterOn(col);
        if (character == null || character is IBoss) return;
        character.SetDead();
    }

    protected static void SetMarker(SceneObject? marker, bool on, Vector3 position)
    {
        if (!marker.Exists()) return;
        if (on) marker.Transform.Position = position;
        if (marker.ActiveSelf != on) marker.SetActive(on);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (!lineRenderer.Exists()) report.Problem(this, "lineRenderer", "missing; the beam is not drawn");
        else if (lineRenderer.SceneObject == SceneObject)
            report.Problem(this, "lineRenderer", "sits on the beam's own object; hiding the line would switch the whole beam off for good (put it on a child)");
        if (!laserStart.Exists()) report.Problem(this, "laserStart", "missing; no start marker is shown");
        if (!laserEnd.Exists()) report.Problem(this, "laserEnd", "missing; no end marker is shown");
        if (cycle < 0f || float.IsNaN(cycle)) report.Problem(this, "cycle", $"must be 0 or more (is {cycle}); the beam keeps its state");
    }
}

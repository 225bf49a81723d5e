/*
 * Runs a bomb from burial to removal. Start sizes the blast nodes from the configuration and hides
 * them; Update then polls the soil cover until BeDugUp starts the flashing and swelling. When that
 * tween or its fallback delay ends, Explode swaps the warning nodes for the blast nodes and
 * schedules the object's destruction. Tweens all carry this component as target, so OnDestroy can
 * cancel them together.
 */
using System.Numerics;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Services.Ads;
using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>
/// A buried bomb: uncovered, it marks its blast radius, turns every soil cell within it into a breakable
/// block, swells and explodes, knocking loose every block piece within the radius. Only soil is hit: the
/// blast volumes meet cells and pieces, never the character.
/// </summary>
public sealed class Bomb : Component
{
    public const float UncoverRadius = 0.25f;
    public const float DefaultRadius = 1.8f;
    public const float DefaultDuration = 0.6f;
    public const float FlashSeconds = 0.15f;
    public const float SwollenScale = 2.5f;
    public const float SwollenLift = 0.4f;
    public const float DigSphereSeconds = 2f;
    public const long VibrateMilliseconds = 75;
    public const int SoundExplode = 2013;
    public static readonly Color FlashColor = new(1f, 23f / 255f, 23f / 255f, 1f);

    public BombStatus mStatus;
    /// <summary>
    /// Passed by ref to the cover check, so whatever one frame's check stores is there for the
    /// next.
    /// </summary>
    private OverlapMemo m_CoverMemo;
    /// <summary>
    /// The template fills these nodes; a null one is skipped, so a bomb without some of them still
    /// explodes.
    /// </summary>
    public Transform? mExplosionRange;
    public Transform? mFragmentDetection;
    public Transform? mParticleExplode;
    public Transform? mParticleWait;
    public Transform? mDigActivator;
    public Transform? mBomb;
    /// <summary>
    /// Kept apart from the other tweens so that Explode can stop the endless flashes alone.
    /// </summary>
    private readonly List<Tween> m_Flashes = new();
    private float m_Radius = DefaultRadius;
    private float m_Duration = DefaultDuration;

    /// <summary>The blast radius read from the configuration when the bomb started.</summary>
    public float Radius => m_Radius;

    /// <summary>Uncovered: recorded as gone, the radius marked and flashing, the soil within it made breakable, the body swelling.</summary>
    public void BeDugUp()
    {
        var hideProps = GameEntry.GameSave.SoilInfo.HideProps;
        // Recorded once by name, at uncovering rather than at the blast, so the entry exists even
        // if the bomb is destroyed mid-swell.
        if (!hideProps.Contains(SceneObject.Name))
        {
            hideProps.Add(SceneObject.Name);
        }

        // Leaving InTheSoil stops Update from calling BeDugUp again on the next frame.
        mStatus = BombStatus.BeDugOut;
        SetActive(mFragmentDetection, true);
        SetActive(mExplosionRange, true);
        SetActive(mParticleWait, true);
        if (mParticleWait is not null)
        {
            ParticleSystems.Play(mParticleWait.SceneObject);
        }

        StartFlashing();
        // With no body to swell, a plain delay of the same length still leads to Explode.
        if (mBomb is null)
        {
            GameEntry.Tween.Delay(m_Duration, Explode).SetTarget(this);
            return;
        }

        // Only Y is replaced, by a fixed local height; X and Z stay as placed.
        var position = mBomb.LocalPosition;
        mBomb.LocalPosition = position with { Y = SwollenLift };
        GameEntry.Tween.Scale(mBomb, SwollenScale, m_Duration)
            .SetEase(Ease.OutQuad)
            .SetTarget(this)
            .OnComplete(Explode);
    }

    /// <summary>
    /// Called when the swelling or the delay ends. The flashes must be killed here because they
    /// loop without end.
    /// </summary>
    public void Explode()
    {
        StopFlashing();
        mStatus = BombStatus.Exploded;
        // The saved flag means vibration is closed, so it is negated.
        SelvikSDKBridge.Vibrator(!GameEntry.GameSave.GameInfo.IsVibrateClose, VibrateMilliseconds);
        GameEntry.Sound.PlaySound(SoundExplode);
        SetActive(mFragmentDetection, false);
        SetActive(mExplosionRange, false);
        SetActive(mBomb, false);
        SetActive(mDigActivator, true);
        if (mParticleWait is not null)
        {
            ParticleSystems.Stop(mParticleWait.SceneObject);
        }

        if (mParticleExplode is not null)
        {
            SetActive(mParticleExplode, true);
            ParticleSystems.Play(mParticleExplode.SceneObject);
        }

        // The object stays alive for two more seconds because the dig activator and the explosion
        // particles hang on it; destroying it at once would cut both short.
        GameEntry.Tween.Delay(DigSphereSeconds, () =>
        {
            SetActive(mDigActivator, false);
            SceneObject.World.Destroy(SceneObject);
        }).SetTarget(this);
    }

    protected override void Awake() => mStatus = BombStatus.InTheSoil;

    protected override void Start()
    {
        var config = GameEntry.Config;
        // Both values are checked before use: the radius sizes the colliders below, and the
        // duration times the swelling.
        m_Radius = Positive(config.GetFloat("BombExplodeRadius", DefaultRadius), "BombExplodeRadius", DefaultRadius);
        m_Duration = Positive(config.GetFloat("BombExplodeDuration", DefaultDuration), "BombExplodeDuration", DefaultDuration);
        SetRadius(mFragmentDetection);
        SetRadius(mDigActivator);
        if (mExplosionRange is not null)
        {
            // The marker's scale follows the radius linearly: the default 1.8 gives 1.8 / 10 +
            // 0.035 = 0.215 on each axis.
            mExplosionRange.LocalScale = new Vector3(m_Radius / 10f + 0.035f);
        }

        SetActive(mExplosionRange, false);
        SetActive(mFragmentDetection, false);
        SetActive(mDigActivator, false);
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The status is tested first, so no cover query runs once the bomb is uncovered.
        if (mStatus == BombStatus.InTheSoil && SoilCover.IsUncovered(SceneObject.World.Physics, Transform.Position, UncoverRadius, ref m_CoverMemo))
        {
            BeDugUp();
        }
    }

    protected override void OnDestroy()
    {
        // Without this, a pending Explode or destroy callback could still fire for a bomb that is
        // already gone.
        GameEntry.Tween.KillAll(this);
        m_Flashes.Clear();
    }

    /// <summary>A missing, negative or non-numeric setting would make a bomb that never goes off or breaks nothing.</summary>
    private static float Positive(float value, string key, float fallback)
    {
        // IsFinite turns away NaN and infinity and the comparison turns away zero and negatives; a
        // radius of 0 or -1 becomes 1.8, with a warning.
        if (float.IsFinite(value) && value > 0f)
        {
            return value;
        }

        GameEntry.Base.Log.Warning("Config '{0}' must be a positive number; using {1}.", key, fallback);
        return fallback;
    }

    private static void SetActive(Transform? node, bool active) => node?.SceneObject.SetActive(active);

    private void SetRadius(Transform? node)
    {
        // A node that is null or has no SphereCollider is left as it is.
        if (node?.SceneObject.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Radius = m_Radius;
        }
    }

    private void StartFlashing()
    {
        if (mExplosionRange is null)
        {
            return;
        }

        var tweens = GameEntry.Tween;
        foreach (var renderer in mExplosionRange.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var material = renderer.Material;
            // One red-and-white cycle takes 2 × 0.15 = 0.3 seconds, so the default 0.6-second fuse
            // shows two.
            var flash = tweens.Sequence();
            flash.Append(tweens.Color(material, FlashColor, FlashSeconds));
            flash.Append(tweens.Color(material, Color.White, FlashSeconds));
            flash.SetLoops(-1);
            flash.SetTarget(this);
            m_Flashes.Add(flash);
        }
    }

    private void StopFlashing()
    {
        foreach (var flash in m_Flashes)
        {
            flash.Kill();
        }

        m_Flashes.Clear();
    }
}

using Terravex.Platform.Particles;
using Terravex.Platform.Scene;

namespace Terravex.DigSite;

/// <summary>The machine's hammer: its animation calls <see cref="OnBroken"/> at each blow, which bursts the "ParticleBroken" effect anew.</summary>
public sealed class AutomaticHammer : Component
{
    private ParticleSystem? m_ParticleBroken;

    public void OnBroken()
    {
        m_ParticleBroken ??= Transform.FindDeep("ParticleBroken")?.SceneObject.GetComponent<ParticleSystem>();
        if (m_ParticleBroken is null)
        {
            return;
        }

        m_ParticleBroken.Stop();
        m_ParticleBroken.Play();
    }
}

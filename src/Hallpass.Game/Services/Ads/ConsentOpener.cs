using Hallpass.Engine;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>Starts the consent flow a moment after the game comes up, and switches on the consent manager's objects at its result.</summary>
public sealed class ConsentOpener : Component
{
    public const float OpenDelaySeconds = 2f;

    private Action<int>? handler;

    protected override void OnEnable()
    {
        handler ??= OnConsent;
        if (!ConsentManager.consentCallback.Contains(handler))
            ConsentManager.consentCallback.Add(handler);
    }

    // Not only when destroyed: a scene's opener must not be called from the static list after its scene went.
    protected override void OnDisable()
    {
        if (handler is not null)
            ConsentManager.consentCallback.Remove(handler);
    }

    protected override void Start() => Invoke(Open, OpenDelaySeconds);

    private void Open()
    {
        if (ConsentManager.Live is { } consent)
            consent.GetConsent();
        else
            EngineLog.Warning($"{Name}: no ConsentManager to ask.");
    }

    // Whatever the result, even an error's 0: the objects come on.
    private void OnConsent(int result)
    {
        if (ConsentManager.Live is not { } consent)
            return;
        foreach (var go in consent.objectsToTurnOn)
        {
            if (go is { IsDestroyed: false })
                go.SetActive(true);
        }
    }
}

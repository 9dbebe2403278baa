namespace Hallpass.Engine.Services.Ads;

/// <summary>One showing of the consent form: the player's answer, or a close without one.</summary>
public sealed class ConsentFormShowing
{
    private readonly Action<ConsentChoice> answered;
    private int answeredOnce;

    public ConsentFormShowing(bool privacyOptions, ConsentChoice current, Action<ConsentChoice> answered)
    {
        PrivacyOptions = privacyOptions;
        Current = current;
        this.answered = answered;
    }

    /// <summary>True for the later form that lets the player change an earlier answer.</summary>
    public bool PrivacyOptions { get; }

    public ConsentChoice Current { get; }

    public bool IsAnswered => Volatile.Read(ref answeredOnce) != 0;

    /// <summary>The player's answer; <see cref="ConsentChoice.None"/> closes the form and keeps what was there.</summary>
    public void Answer(ConsentChoice choice)
    {
        if (Interlocked.Exchange(ref answeredOnce, 1) == 0)
            answered(choice);
    }
}

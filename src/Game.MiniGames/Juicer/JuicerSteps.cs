namespace Tessaloom.Game.MiniGames.Juicer;

/// <summary>Where the juicer chains of the face mask and juice popups differ in values.</summary>
public sealed record JuicerSteps
{
    /// <summary>Heard as a fruit lands in the jar.</summary>
    public required string LandingSound { get; init; }

    /// <summary>Heard as the blend starts, after its delay.</summary>
    public required string BlendSound { get; init; }

    public float BlendSoundDelay { get; init; }

    /// <summary>The kitchen's animations of the blend, played one after another.</summary>
    public required int[] BlendAnimations { get; init; }

    /// <summary>The kitchen's animation of the jug pouring.</summary>
    public required int PourAnimation { get; init; }
}

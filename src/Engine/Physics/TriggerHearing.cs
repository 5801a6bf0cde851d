namespace Tessaloom.Engine;

/// <summary>Who hears a pair's trigger messages: the components of either side's object that take them.</summary>
internal static class TriggerHearing
{
    /// <summary>Whether a component of <paramref name="to"/>'s object takes the message about <paramref name="other"/>.</summary>
    public static bool Hears(Collider2D to, Collider2D other, string message) =>
        MayHear(to) && MessageDispatcher.Answers(to.gameObject, message, other.GetType());

    /// <summary>Whether either side of the pair takes the message about the other.</summary>
    public static bool EitherHears(ColliderPair pair, string message) => Hears(pair.A, pair.B, message) || Hears(pair.B, pair.A, message);

    /// <summary>
    /// Whether some component of the collider's object takes a trigger message from some collider (asked without an
    /// argument type, which every receiver of a collider also takes): most objects take none, and then nothing is
    /// looked up for each of their pairs.
    /// </summary>
    public static bool MayHear(Collider2D c)
    {
        var go = c.gameObject;
        var contacts = c.contacts;
        if (contacts.hearingChecked != go.componentsVersion)
        {
            contacts.hearingChecked = go.componentsVersion;
            contacts.mayHear = MessageDispatcher.Answers(go, TriggerTracker.EnterMessage, null) || MessageDispatcher.Answers(go, TriggerTracker.StayMessage, null)
                || MessageDispatcher.Answers(go, TriggerTracker.ExitMessage, null);
        }
        return contacts.mayHear;
    }
}

namespace Engine;

/// <summary>A wait parked on a <see cref="WaitList"/>; the token tells a stale entry (stopped, re-used) apart.</summary>
internal interface IPhaseWaiter
{
    /// <summary>Checks the wait and resumes it when it is over; returns true when the entry can leave the list.</summary>
    bool Poll(int token);
}

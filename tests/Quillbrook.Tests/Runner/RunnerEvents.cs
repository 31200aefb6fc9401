/*
 * Attaches one handler to each Player event it records, and each handler appends a tuple to Seen.
 * The events are static, so a recorder that is not disposed stays subscribed and goes on
 * collecting from later tests.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

/// <summary>Records every runner event in order while it lives; dispose to unsubscribe.</summary>
internal sealed class RunnerEvents : IDisposable
{
    /// <summary>
    /// Trigger is null for Killed, Respawned and Finished, and holds the touched object for the
    /// sector and trap events.
    /// </summary>
    public readonly List<(string Event, Player Runner, GameObject? Trigger)> Seen = new();

    public RunnerEvents()
    {
        Player.Killed += OnKilled;
        Player.Respawned += OnRespawned;
        Player.Finished += OnFinished;
        Player.EnteredSector += OnEnteredSector;
        Player.LeftSector += OnLeftSector;
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
    }

    /// <summary>
    /// The name must match a handler's literal exactly. A misspelled one gives 0 rather than an
    /// error.
    /// </summary>
    public int Count(string name) => Seen.FindAll(e => e.Event == name).Count;

    private void OnKilled(Player p) => Seen.Add(("Killed", p, null));
    private void OnRespawned(Player p) => Seen.Add(("Respawned", p, null));
    private void OnFinished(Player p) => Seen.Add(("Finished", p, null));
    private void OnEnteredSector(Player p, GameObject t) => Seen.Add(("EnteredSector", p, t));
    private void OnLeftSector(Player p, GameObject t) => Seen.Add(("LeftSector", p, t));
    private void OnEnteredTrap(Player p, GameObject t) => Seen.Add(("EnteredTrap", p, t));
    private void OnLeftTrap(Player p, GameObject t) => Seen.Add(("LeftTrap", p, t));

    public void Dispose()
    {
        // Removal works only with the same method on the same instance, so each line here must
        // mirror one in the constructor.
        Player.Killed -= OnKilled;
        Player.Respawned -= OnRespawned;
        Player.Finished -= OnFinished;
        Player.EnteredSector -= OnEnteredSector;
        Player.LeftSector -= OnLeftSector;
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
    }
}

using Quillbrook.Engine;

namespace Quillbrook.Tests.UI;

/// <summary>Runners put straight into the roster, without a level, for the UI's readers.</summary>
internal static class UIRoster
{
    public static Player Runner(string name, bool human = false, int skin = 0)
    {
        var go = new GameObject(name);
        var mover = go.AddComponent<MoveToWaypoints>();
        var runner = go.AddComponent<Player>();
        runner.playerName = name;
        runner.isHuman = human;
        runner.skinID = skin;
        runner.moveToWaypoints = mover;
        PlayerManager.Instance.players.Add(go);
        if (human)
            PlayerManager.Instance.humanPlayer = go;
        return runner;
    }
}

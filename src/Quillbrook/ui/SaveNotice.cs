using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// A small pill near the bottom of the screen while the last save of the progress failed, so a
/// player whose disk is full or read-only knows; it goes away after the next save that works.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Progress could not be saved";

    /// <summary>Shown from the start when another game holds the data folder: this one saves nothing.</summary>
    public const string InUseMessage = "Folder in use: progress not saved";

    private const int NoticeTextSize = 36;

    /// <summary>The pill with its text; shown and hidden by this component, which stays active.</summary>
    public GameObject? notice;

    public Text? text;

    protected override void Update()
    {
        var inUse = Storage.FolderInUse;
        var failed = inUse || PlayerDataManager.LastSaveFailed;
        if (notice.IsAlive() && notice.ActiveSelf != failed)
            notice.SetActive(failed);
        var message = inUse ? InUseMessage : Message;
        if (text.IsAlive() && !ReferenceEquals(text.Value, message))
            text.Value = message;
    }

    /// <summary>Adds the notice over every other screen of the canvas under <paramref name="root"/>.</summary>
    public static SaveNotice Build(Transform root)
    {
        var holder = UIFactory.Panel("Save Notice", root);
        // Low and thin, below the menu's start button and the results' buttons, which it must not hide.
        var pill = UIFactory.Shape("Notice", holder.Transform, UIFactory.BottomCenter, new Vector2(0f, -44f), new Vector2(780f, 64f),
            UIStyle.Retired.WithAlpha(0.92f), 32f);
        var label = UIFactory.Label("Text", pill.Transform, Message, NoticeTextSize, UIStyle.Paper);
        pill.GameObject.SetActive(false);
        var component = holder.GameObject.AddComponent<SaveNotice>();
        component.notice = pill.GameObject;
        component.text = label;
        return component;
    }
}

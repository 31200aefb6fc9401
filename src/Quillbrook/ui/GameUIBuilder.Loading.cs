using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    private const int DollSlots = 3;
    private const float DollSpacing = 0.9f;
    private const float NameSpacing = 330f;

    /// <summary>A title, one name per runner slot over its doll, and the loading bar at the bottom.</summary>
    private static LoadingScreen BuildLoadingScreen(Transform root, GameObject? dollModel)
    {
        var screen = UIFactory.Panel("Loading Screen", root);
        var loading = screen.GameObject.AddComponent<LoadingScreen>();

        var title = UIFactory.Rect("Title", screen.Transform, UIFactory.TopCenter, new Vector2(0f, 240f), new Vector2(1000f, 160f));
        Shadowed(UIFactory.Label("Text", title.Transform, "GET READY", 100, UIStyle.Paper));

        // The dolls are 3D models standing in the between-races scene; the screen shows and hides them with itself.
        var dollsRoot = new GameObject("Dolls", screen.Transform);
        for (var i = 0; i < DollSlots; i++)
        {
            var slot = new GameObject($"Doll {i + 1}", dollsRoot.Transform);
            slot.Transform.LocalPosition = new Vector3((i - 1) * DollSpacing, 0f, 0f);
            var model = new GameObject("Model", slot.Transform);
            if (dollModel.IsAlive())
                EngineObject.Instantiate(dollModel, model.Transform);
            model.SetActive(false);
            var doll = slot.AddComponent<PlayerDoll>();
            doll.model = model;
            loading.loadedPlayers[i] = slot;

            var plate = UIFactory.Rect($"Name {i + 1}", screen.Transform, UIFactory.Center, new Vector2((i - 1) * NameSpacing, 330f), new Vector2(320f, 100f));
            loading.playersNames[i] = Shadowed(UIFactory.Label("Text", plate.Transform, "", 52, UIStyle.Paper));
        }

        var caption = UIFactory.Rect("Caption", screen.Transform, UIFactory.BottomCenter, new Vector2(0f, -330f), new Vector2(800f, 80f));
        Shadowed(UIFactory.Label("Text", caption.Transform, "LOADING", 48, UIStyle.Paper));
        loading.slider = UIFactory.Bar("Loading Bar", screen.Transform, UIFactory.BottomCenter, new Vector2(0f, -260f), new Vector2(800f, 44f), UIStyle.Track, UIStyle.Go);

        screen.GameObject.SetActive(false);
        return loading;
    }
}

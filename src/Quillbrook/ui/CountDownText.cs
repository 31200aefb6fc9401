using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The "3", "2", "1", "GO" text, which grows from half size while each number is shown.</summary>
public sealed class CountDownText : Behaviour
{
    private const float StartScale = 0.5f;

    public RectTransform? rectTransform;
    public float currentScale;

    public void Initialize() => currentScale = StartScale;

    /// <summary>A new number is shown: back to half size.</summary>
    public void Refresh()
    {
        currentScale = StartScale;
        ApplyScale();
    }

    protected override void Update()
    {
        currentScale += Time.DeltaTime;
        ApplyScale();
    }

    private void ApplyScale()
    {
        var target = rectTransform.IsAlive() ? rectTransform.Transform : Transform;
        target.LocalScale = new Vector3(currentScale, currentScale, currentScale);
    }
}

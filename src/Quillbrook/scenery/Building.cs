using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// A piece of scenery that turns see-through while it hides the human runner and turns solid again
/// shortly after it stops doing so. It also gives way to free zones when marked destroyable.
/// </summary>
public sealed class Building : Behaviour
{
    private static readonly WaitForSeconds s_checkStep = new(0.1f);
    private static readonly Color s_toTransparent = new(1f, 1f, 1f, 0.2f);
    private static readonly Color s_toOpaque = new(1f, 1f, 1f, 5f);

    public bool transparent;
    public bool hitted;
    public bool coroutinePlaying;
    public bool isDestroyable;
    public Renderer? rend;
    public List<Shader> diffuseShader = new();
    private int _atCameraFrame = -1;
    public Shader? transparentShader;

    protected override void Start()
    {
        Initialize();
        transparentShader = Shader.Find(Shader.TransparentDiffuseName);
        coroutinePlaying = false;
        // The renderer's own material copies are made with the level, not in the race frame
        // where the building first hides the runner.
        if (rend.IsAlive())
            _ = rend.Materials;
        // So is its fade-back routine.
        _makeVisible ??= new MakeVisibleRoutine(this);
        PrepareRoutines();
    }

    /// <summary>Re-reads the opaque shader of each of the renderer's materials.</summary>
    public void Initialize()
    {
        diffuseShader.Clear();
        if (!rend.IsAlive())
            return;
        for (var i = 0; i < rend.MaterialCount; i++)
            diffuseShader.Add(rend.GetSharedMaterial(i)!.Shader);
    }

    /// <summary>
    /// Asked every frame while the building stands between the camera and the human. Right in
    /// front of the camera (<paramref name="atCamera"/>) a fifth of its opacity would still tint the
    /// whole screen, so there it is not drawn at all until it is farther off or solid again.
    /// </summary>
    public void MakeTransparent(bool atCamera = false)
    {
        hitted = true;
        // Asked more than once in a frame, it stays out of view if any ask found it at the camera.
        if (atCamera)
            _atCameraFrame = Time.FrameCount;
        var drawn = _atCameraFrame != Time.FrameCount;
        if (rend.IsAlive() && rend.Enabled != drawn)
            rend.Enabled = drawn;
        if (!transparent)
        {
            transparent = true;
            if (rend.IsAlive())
            {
                // Asked before its start (placed this frame): look the shader up now.
                transparentShader ??= Shader.Find(Shader.TransparentDiffuseName);
                foreach (var material in rend.Materials)
                {
                    material.Shader = transparentShader;
                    material.Color *= s_toTransparent;
                }
            }
        }
        if (!coroutinePlaying)
            RunCoroutine(makeVisible());
    }

    /// <summary>
    /// The fade-back routine: 0.2 s after the last ask it turns the building solid again, and while
    /// the building is still see-through it keeps watching. One body per building, rewound at each
    /// start, so a building that keeps hiding the runner makes no garbage.
    /// </summary>
    private IEnumerator makeVisible()
    {
        _makeVisible ??= new MakeVisibleRoutine(this);
        _makeVisible.Reset();
        return _makeVisible;
    }

    [NonSerialized] private MakeVisibleRoutine? _makeVisible;

    private void TurnSolid()
    {
        transparent = false;
        if (!rend.IsAlive())
            return;
        rend.Enabled = true;
        var materials = rend.Materials;
        // A material added since the shaders were read keeps the shader it has.
        for (var i = 0; i < materials.Length; i++)
        {
            if (i < diffuseShader.Count)
                materials[i].Shader = diffuseShader[i];
            materials[i].Color *= s_toOpaque;
        }
    }

    /// <summary>
    /// Marks the routine playing, waits a step, clears the ask, waits a step; turns solid when
    /// nothing asked meanwhile, and goes round again while the building stays see-through.
    /// </summary>
    private sealed class MakeVisibleRoutine(Building building) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 1:
                    building.hitted = false;
                    _step = 2;
                    return true;
                case 2:
                    if (!building.hitted)
                        building.TurnSolid();
                    building.coroutinePlaying = false;
                    if (!building.transparent)
                    {
                        _step = 3;
                        return false;
                    }
                    goto default;
                case 3:
                    return false;
                default:
                    building.coroutinePlaying = true;
                    Current = s_checkStep;
                    _step = 1;
                    return true;
            }
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isDestroyable && other.CompareTag(ColliderTags.BuildingFree))
            Destroy(GameObject);
    }
}

using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Counts a drag of the battle camera as the minimap drag a tutorial stage waits for, so the stage
/// completes whether the player drags the minimap or the battlefield: once the rig has moved
/// <see cref="distance"/> metres from where it stood when the wait began.
/// </summary>
public sealed class CameraDragWatch : Component, IValidatedContent
{
    [Required] public TutorialAssistant? assistant;
    public string rigName = "CameraRig";
    public float distance = 3f;

    private GameObject? _rig;
    private bool _watching;
    private Vector3 _from;

    protected override void Update()
    {
        var tutorial = TutorialController.instance;
        if (tutorial is not { waitingDrag: true })
        {
            _watching = false;
            return;
        }
        if (!_rig.Exists()) _rig = World.Find(rigName);
        if (_rig is null) return;
        var at = _rig.Transform.Position;
        if (!_watching)
        {
            _watching = true;
            _from = at;
            return;
        }
        if (Vector3.Distance(at, _from) >= distance)
        {
            _watching = false;
            assistant?.MinimapDrag();
        }
    }

    public void Validate(ContentProblems problems)
    {
        if (!(distance > 0f)) problems.Add(nameof(distance), $"the camera must move this many metres to count as a drag, so it must be above 0; found {distance}");
    }
}

/*
 * Keeps a background under a rising camera by moving the lower of two planes above the other once
 * the camera passes the upper one's centre. The flag records which plane is on top and must change
 * with every move.
 */
namespace Varnok.Game.Battle;

/// <summary>An endless background under the climbing camera: two planes leapfrog each other.</summary>
public class GridController : Behaviour
{
    public Transform? cameraTransform;
    public float planeSize = 150f;
    public Transform[] Planes = Array.Empty<Transform>();

    private bool _isFirstOneAtTop = true;
    private readonly Vector3[] _initialPositions = { new(0, 150, 0), new(0, 0, 0) };

    public bool IsFirstOneAtTop => _isFirstOneAtTop;

    protected override void Update()
    {
        if (cameraTransform is null || Planes.Length < 2) return;
        var upper = Planes[_isFirstOneAtTop ? 0 : 1];
        if (cameraTransform.Position.Y <= upper.Position.Y) return;
        var lower = Planes[_isFirstOneAtTop ? 1 : 0];
        // Two sizes clear the other plane exactly: from 0 and 150, the lower one lands at 300.
        lower.Position = new Vector3(0, lower.Position.Y + 2 * planeSize, 0);
        _isFirstOneAtTop = !_isFirstOneAtTop;
    }

    public void ResetPlanesPosition()
    {
        for (int i = 0; i < Planes.Length && i < _initialPositions.Length; i++) Planes[i].Position = _initialPositions[i];
        _isFirstOneAtTop = true;
    }
}

/*
 * Selects whether a pose's Radius or Half holds its size.
 */
namespace Varnok.Engine;

internal enum ColliderShape
{
    /// <summary>
    /// Value zero, so a default pose is a circle.
    /// </summary>
    Circle,
    Box,
}

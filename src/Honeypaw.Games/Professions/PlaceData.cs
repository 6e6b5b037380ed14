using System.Numerics;

namespace Honeypaw.Games.Professions;

/// <summary>Where a vehicle stops (its scene position) and where its driver sits then (the driver's scene position).</summary>
public sealed record PlaceData(Vector2 VehiclePos, Vector2 CharPosInVehicle);

namespace BrackenLoft.Model;

/// <summary>
/// What one equipment slot of an adventurer shows: whether it is open at the player's level and the piece worn
/// in it, if any. The two are independent; a worn piece is shown even in a slot that reads as closed.
/// </summary>
public readonly record struct EquipmentSlotState(EquipmentType Type, bool IsOpen, ElementData? Worn);

namespace Quillmere.Dustwright.Editor;

/// <summary>What a click or a drag in the editor does to a cell.</summary>
public enum EditorBrush
{
    /// <summary>Plain floor: takes away the furniture or the thing there.</summary>
    Floor,
    /// <summary>A piece of the look's furniture: the cell blocks.</summary>
    Furniture,
    Doormat,
    /// <summary>Again on a flap turns its arrow, then takes it away.</summary>
    PetFlap,
    /// <summary>The first click marks one end, the next the other.</summary>
    Chute,
    Stain,
    /// <summary>On a piece of furniture.</summary>
    Beanbag,
    /// <summary>Where he starts the room: anywhere free in the first, on the edge he comes in by in the others.</summary>
    Start,
    /// <summary>The exit door, on the edge nearest the cell; again on a corner, the other edge.</summary>
    Door,
}

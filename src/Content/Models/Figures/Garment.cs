namespace Grimhollow.Content;

/// <summary>What a sculpted body wears on top; trousers and shoes are separate choices of its look.</summary>
public enum Garment { None, TornShirt, Dress, HospitalGown, Suit, Nappy, Shroud }

namespace Engine.Text;

/// <summary>Unicode bidirectional character types, in the order of the generated table.</summary>
public enum BidiClass : byte
{
    L, R, EN, ES, ET, AN, CS, B, S, WS, ON, LRE, LRO, AL, RLE, RLO, PDF, NSM, BN, FSI, LRI, RLI, PDI,
}

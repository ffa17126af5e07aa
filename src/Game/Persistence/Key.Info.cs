namespace Game.Persistence;

public static partial class Key
{
    /// <summary>The per-installation key and IV of the save file, as the key file holds them.</summary>
    public sealed class Info
    {
        public byte[]? Key;
        public byte[]? IV;
    }
}

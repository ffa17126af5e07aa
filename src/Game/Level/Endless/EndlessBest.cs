using Game.Persistence;

namespace Game.Level.Endless;

/// <summary>The best endless scores in the save: the wave reached, per board.</summary>
public static class EndlessBest
{
    /// <summary>The best wave reached on <paramref name="board"/>; 0 when it was never played endless.</summary>
    public static int Of(string board) => GameStateManager.State.EndlessBest.TryGetValue(board, out int wave) ? wave : 0;

    /// <summary>Keeps <paramref name="wave"/> when it beats the best; true when it did (the caller saves).</summary>
    public static bool Record(string board, int wave)
    {
        if (board.Length == 0 || wave < 1 || wave > GameState.MaxEndlessWave || wave <= Of(board)) return false;
        GameStateManager.State.EndlessBest[board] = wave;
        return true;
    }
}

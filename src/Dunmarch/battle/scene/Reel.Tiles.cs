using System.Numerics;

namespace Dunmarch.Battle.Scene;

// The tile roots of both modes and the two tiles the arrangement places.
public partial class Reel
{
    private readonly Vector3[] _tilePositions = new Vector3[2];
    private readonly Vector3[] _currentTiles = new Vector3[2];

    /// <summary>The rest position of the normal-mode tile root, captured at initialisation.</summary>
    public Vector3 tileStartingPositionNormal { get; private set; }

    /// <summary>The rest position of the tower-mode tile root, captured at initialisation.</summary>
    public Vector3 towerStartingPosition { get; private set; }

    /// <summary>The rest position of the current mode's tile root.</summary>
    public Vector3 tileStartingPosition => _mode == Mode.Tower ? towerStartingPosition : tileStartingPositionNormal;

    /// <summary>Whether the blurred tiles are the pair placed and shown (normal mode).</summary>
    public bool BlurredTilesShown { get; private set; }

    /// <summary>Whether the blur over the tower shows (tower mode).</summary>
    public bool towerBlurShown { get; private set; }

    /// <summary>Whether the current tile root is shown.</summary>
    public bool TileActive { get; private set; } = true;

    /// <summary>The positions of the two tiles the arrangement placed; none in tower mode.</summary>
    public IReadOnlyList<Vector3>? CurrentTiles => _mode == Mode.Tower ? null : _currentTiles;

    public Vector3 GetTilePosition() => _tilePositions[(int)_mode];

    public void SetTilePosition(Vector3 position) => _tilePositions[(int)_mode] = position;

    public void SetTileActive(bool state) => TileActive = state;

    /// <summary>Places the first tile at the tile root and the second a tile above (+1) or below (−1) it.</summary>
    public void SwapTiles(int direction)
    {
        if (_mode == Mode.Tower)
            return;
        var root = GetTilePosition();
        _currentTiles[0] = root;
        _currentTiles[1] = root + new Vector3(0f, tileHeight * direction, 0f);
    }

    public void SwapTilesUp() => SwapTiles(+1);

    public void SwapTilesDown() => SwapTiles(-1);

    private void ShowRealTiles() => BlurredTilesShown = false;

    private void ShowBlurredTiles() => BlurredTilesShown = true;
}

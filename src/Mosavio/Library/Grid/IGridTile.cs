using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Grid;

/// <summary>What a recycled row asks of each of its tiles, whatever entry (<typeparamref name="TKey"/>) a tile shows.</summary>
public interface IGridTile<TKey, TTile> where TTile : IGridTile<TKey, TTile>
{
    /// <summary>Raised when the tile is tapped, with the entry it shows.</summary>
    event Action<TKey, TTile>? OnClick;

    /// <summary>Whether the tile holds an entry.</summary>
    bool Inited { get; }

    /// <summary>Whether the tile shows its picture.</summary>
    bool Loaded { get; }

    /// <summary>Whether the tile holds the same entry (its textures can stay).</summary>
    bool CheckTheSame(TKey key);

    void Init(TKey key);

    void LoadIcon();

    void SetBorderSprite(Sprite? sprite);
}

using System.Numerics;

namespace Ui;

/// <summary>One tile of a skin carousel.</summary>
public interface IShopItem
{
    bool active { get; set; }

    Vector3 GetLocalScale();

    void SetLocalScale(Vector3 scale);

    void SetActive(bool value);
}

/*
 * Contract for vibration requests and their on/off flag; the desktop implementation only records
 * the requests.
 */
namespace Dunmarch.Engine.Platform;

public interface IHaptics
{
    bool Enabled { get; set; }

    void LightImpact();

    void SoftImpact();

    void StopAll();
}

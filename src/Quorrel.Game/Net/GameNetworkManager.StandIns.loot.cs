// MERGE: stand-ins, deleted at merge
namespace Quorrel.Net
{
    public partial class GameNetworkManager
    {
        /// <summary>
        /// Does nothing: the call sends no op.
        /// </summary>
        public void SyncDestroyTreasureBox(int iItemId) { }
    }
}

namespace Quorrel.Combat
{
    public partial class Medicine
    {
        /// <summary>
        /// Heals nothing itself; an effect comes only from an override in a derived class.
        /// </summary>
        public virtual void Heal() { }
    }
}

namespace Quorrel.WorldObjects
{
    public partial class UnitGenerator
    {
        public float m_fMaxDestoryTime;
    }
}

namespace Varnok.Game.Units;

/// <summary>
/// Which battle layers touch: unit bodies of both sides are solid with each other; the player's shots reach
/// enemy bodies, enemy shots reach both sides (an enemy's shot is stopped by another enemy); shots never touch
/// each other nor dungeon enemies still outside the camera.
/// </summary>
public static class UnitLayers
{
    public static void Apply()
    {
        const int home = Character.HomeLayer, enemy = Character.EnemyLayer, outside = Character.DungeonEnemyLayer;
        const int homeShot = ProjectileRigidbody.HomeProjectileLayer, enemyShot = ProjectileRigidbody.EnemyProjectileLayer;
        Physics2D.SetLayerCollision(home, enemy, true);
        Physics2D.SetLayerCollision(home, home, true);
        Physics2D.SetLayerCollision(enemy, enemy, true);
        Physics2D.SetLayerCollision(homeShot, enemy, true);
        Physics2D.SetLayerCollision(homeShot, home, true);
        Physics2D.SetLayerCollision(enemyShot, home, true);
        Physics2D.SetLayerCollision(enemyShot, enemy, true);
        Physics2D.SetLayerCollision(homeShot, homeShot, false);
        Physics2D.SetLayerCollision(enemyShot, enemyShot, false);
        Physics2D.SetLayerCollision(homeShot, enemyShot, false);
        Physics2D.SetLayerCollision(homeShot, outside, false);
        Physics2D.SetLayerCollision(enemyShot, outside, false);
    }
}

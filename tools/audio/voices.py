PILOTS = []
def check_tools(): pass
def jobs(): return []

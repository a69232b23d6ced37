TRACKS = []
def check_tools(): pass
